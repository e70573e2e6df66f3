using System.Numerics;
using Engine.Audio;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>Parts and looks that the control builders share: materials, a grabbable handle, sounds, a caption.</summary>
public static class ControlKit
{
    public static readonly Material Metal = new("Control metal", new Color(0.55f, 0.57f, 0.62f));
    public static readonly Material Housing = new("Control housing", new Color(0.16f, 0.17f, 0.2f));
    public static readonly Material HandleMaterial = new("Lever handle", new Color(0.85f, 0.25f, 0.05f));
    public static readonly Material TwoWayHandleMaterial = new("Two-way lever handle", new Color(0.15f, 0.6f, 0.85f));
    public static readonly Material FreeHandleMaterial = new("Free lever handle", new Color(0.6f, 0.25f, 0.8f));
    public static readonly Material BeltHandleMaterial = new("Belt lever handle", new Color(0.85f, 0.75f, 0.1f));
    public static readonly Color CaptionColor = new(0.9f, 0.92f, 0.98f);

    /// <summary>Radius of a handle's grab sphere, metres.</summary>
    public const float HandleRadius = 0.04f;

    /// <summary>A ball that a hand takes hold of, at <paramref name="localPosition"/> below <paramref name="parent"/>.</summary>
    public static GrabInteractable Handle(SceneObject parent, Vector3 localPosition, Material material)
    {
        var handle = SceneKit.Object("Handle", localPosition, parent);
        SceneKit.Shape(handle, PrimitiveShape.Sphere, new Vector3(HandleRadius * 2.2f), material);
        handle.AddComponent<SphereCollider>().Radius = HandleRadius * 1.3f;
        return handle.AddComponent<GrabInteractable>();
    }

    /// <summary>A bar from the object's origin along its local y, <paramref name="length"/> long.</summary>
    public static void Arm(SceneObject parent, float length) =>
        SceneKit.Shape(SceneKit.Object("Arm", new Vector3(0f, length / 2f, 0f), parent), PrimitiveShape.Box,
            new Vector3(0.025f, length, 0.025f), Metal);

    /// <summary>A solid box that stands for the control's casing.</summary>
    public static SceneObject Block(string name, SceneObject parent, Vector3 localPosition, Vector3 size, Material material)
    {
        var block = SceneKit.Object(name, localPosition, parent);
        SceneKit.Shape(block, PrimitiveShape.Box, size, material);
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    public static TextLabel Caption(SceneObject parent, Vector3 localPosition, string text) =>
        SceneKit.Label("Caption", localPosition, text, 0.045f, CaptionColor, parent);
}
