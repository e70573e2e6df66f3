using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds push buttons: a cap in a frame that follows a hand pushing it along the button's local +z (into the
/// panel) and performs one micro-instruction through a <see cref="ButtonRelay"/> each time it is pushed through.
/// The relay, the button and the zone sit on the cap.
/// </summary>
public static class PushButtonBuilder
{
    /// <summary>How far the cap travels, metres.</summary>
    public const float Travel = 0.03f;

    /// <summary>How deep the zone reaches from the cap's face into the panel, metres.</summary>
    public const float ZoneDepth = 0.3f;

    /// <summary>How far the frame reaches beyond the cap on each side, metres.</summary>
    public const float FrameRim = 0.02f;

    public static readonly Material FrameMaterial = new("Push button frame", new Color(0.04f, 0.1f, 0.25f));
    public static readonly Material CapMaterial = new("Push button cap", new Color(0.08f, 0.2f, 0.45f));

    /// <summary>
    /// A push button of <paramref name="size"/> (cap width, height, frame depth) whose cap faces −z, below
    /// <paramref name="parent"/>, labelled <paramref name="label"/> (the step's display name when none).
    /// </summary>
    public static ButtonRelay Build(SceneObject? parent, Vector3 localPosition, MicroInstruction instruction,
        Vector3 size, string? label = null, Quaternion? localRotation = null)
    {
        var root = SceneKit.Object("Button " + instruction, localPosition, parent);
        root.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        SceneKit.Shape(root, PrimitiveShape.Box, new Vector3(size.X + (2f * FrameRim), size.Y + (2f * FrameRim), size.Z * 0.5f), FrameMaterial);

        var cap = SceneKit.Object("Button " + instruction + " Cap", new Vector3(0f, 0f, -0.04f), root);
        SceneKit.Shape(cap, PrimitiveShape.Box, new Vector3(size.X, size.Y, 0.04f), CapMaterial);
        SceneKit.Label("Label", new Vector3(0f, 0f, -0.03f), label ?? MicroInstructionExtensions.ToString(instruction),
            0.05f, Color.White, cap);

        // Deep behind the cap: a pushing hand stays in the zone down to the end of its push, so the push is
        // counted until the cap is through and the hand resting there keeps the cap down. As wide as the frame: a
        // push on its rim is a push on the button.
        ControlParts.Zone(cap, new Vector3(0f, 0f, ZoneDepth / 2f - 0.02f),
            new Vector3(size.X + (2f * FrameRim), size.Y + (2f * FrameRim), ZoneDepth));
        var button = cap.AddComponent<XRButton>();
        button.MaxMoveDistance = new Vector3(0f, 0f, Travel);
        button.playOnButtonPressed = ControlParts.Sound(cap, ClipPresets.Click());

        var relay = cap.AddComponent<ButtonRelay>();
        relay.button = button;
        relay.mapToInstruction = instruction;
        return relay;
    }
}
