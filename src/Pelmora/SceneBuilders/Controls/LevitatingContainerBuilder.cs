using System.Numerics;
using Engine.Interaction;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Pelmora.MachineSystem.Controls.Scenery;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds the floating-item container: a pad with a glowing ring and an item hovering above it, without gravity,
/// until a hand first takes it.
/// </summary>
public static class LevitatingContainerBuilder
{
    public static readonly Material PadMaterial = new("Levitation pad", new Color(0.2f, 0.22f, 0.3f));
    public static readonly Material RingMaterial = ControlParts.Glowing("Levitation ring", new Color(0.3f, 0.7f, 1f), 0.7f);
    public static readonly Material ItemMaterial = new("Floating item", new Color(0.2f, 0.7f, 0.35f));

    /// <summary>A container standing at <paramref name="localPosition"/> with an item of <paramref name="itemSize"/> above it.</summary>
    public static LevitatingContainerController Build(string name, SceneObject? parent, Vector3 localPosition,
        float itemSize = 0.1f)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        ControlParts.Part("Pad", root, new Vector3(0f, 0.02f, 0f), PrimitiveShape.Cylinder, new Vector3(0.22f, 0.04f, 0.22f),
            PadMaterial);
        ControlParts.Part("Ring", root, new Vector3(0f, 0.045f, 0f), PrimitiveShape.Cylinder, new Vector3(0.18f, 0.01f, 0.18f),
            RingMaterial);
        ControlParts.Solid(root, new Vector3(0f, 0.025f, 0f), new Vector3(0.22f, 0.05f, 0.22f));

        var item = ControlParts.Part("Floating Item", root, new Vector3(0f, 0.2f, 0f), PrimitiveShape.Box,
            new Vector3(itemSize), ItemMaterial);
        ControlParts.Solid(item, Vector3.Zero, new Vector3(itemSize));
        item.AddComponent<Rigidbody>().UseGravity = false;
        item.AddComponent<GrabInteractable>();

        var container = root.AddComponent<LevitatingContainerController>();
        container.item = item;
        container.animator = root.AddComponent<Animator>();
        return container;
    }
}
