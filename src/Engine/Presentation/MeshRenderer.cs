using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics.Geometry;

namespace Engine.Presentation;

/// <summary>
/// Draws a primitive shape at its object's transform: <see cref="Size"/> in local units (scaled by the transform),
/// centred at <see cref="Center"/>, with <see cref="Material"/>. It draws only while enabled and its object is active.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; } = Vector3.Zero;

    /// <summary>
    /// The material drawn with; assigning another one swaps the look at once. Each renderer starts with a light
    /// grey material of its own; clones of a template share the template's material, as instances of a prefab do.
    /// </summary>
    public Material Material { get; set; } = new("Default", new Color(0.8f, 0.8f, 0.8f));

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The box the shape fills in world space now (for a sphere or a capsule, the box around it).</summary>
    public OrientedBox WorldBox => new(WorldCenter, Transform.Rotation, Size * Vector3.Abs(Transform.LossyScale) / 2f);

    /// <summary>Sets shape, size and material in one go (for scene builders).</summary>
    public MeshRenderer Set(PrimitiveShape shape, Vector3 size, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        Shape = shape;
        Size = size;
        Material = material;
        return this;
    }
}
