using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>The small pieces the control builders share: a shaped part, a zone, a sound, a lit material.</summary>
internal static class ControlParts
{
    public static SceneObject Part(string name, SceneObject? parent, Vector3 localPosition, PrimitiveShape shape,
        Vector3 size, Material material)
    {
        var part = SceneKit.Object(name, localPosition, parent);
        SceneKit.Shape(part, shape, size, material);
        return part;
    }

    public static BoxCollider Zone(SceneObject owner, Vector3 center, Vector3 size)
    {
        var zone = owner.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = center;
        zone.Size = size;
        return zone;
    }

    public static BoxCollider Solid(SceneObject owner, Vector3 center, Vector3 size)
    {
        var solid = owner.AddComponent<BoxCollider>();
        solid.Center = center;
        solid.Size = size;
        return solid;
    }

    public static AudioSource Sound(SceneObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A material that glows in its own colour, for lit segments and bulbs.</summary>
    public static Material Glowing(string name, Color color, float glow = 0.9f) =>
        new(name, color, new Color(color.R * glow, color.G * glow, color.B * glow));
}
