using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>A touch button as built: the button and, when it performs a step, its controller.</summary>
public sealed record TouchButton(VRButton Button, ButtonController? Controller);

/// <summary>
/// Builds touch buttons: a round cap on a base that dips when a free hand (not the guide's, nor one that carries
/// something) enters the zone above it. The cap rises along the button's local +y, so a button on a wall is turned
/// to face the learner.
/// </summary>
public static class TouchButtonBuilder
{
    public const float CapUp = 0.035f;
    public const float CapDown = 0.012f;
    public const float RecoverTime = 0.6f;

    /// <summary>Diameter of the round base round the cap, metres.</summary>
    public const float BaseDiameter = 0.13f;

    public static readonly Material BaseMaterial = new("Touch button base", new Color(0.15f, 0.15f, 0.17f));
    public static readonly Material CapMaterial = new("Touch button cap", new Color(0.85f, 0.15f, 0.12f));

    /// <summary>
    /// A touch button at <paramref name="localPosition"/> below <paramref name="parent"/>. With a
    /// <paramref name="function"/> it gets a <see cref="ButtonController"/> that labels it and performs the step;
    /// without one it shows <paramref name="label"/>, if any, and only raises its events (an eject button). The label
    /// floats <paramref name="labelLift"/> above the button's base, along its axis.
    /// </summary>
    public static TouchButton Build(string name, SceneObject? parent, Vector3 localPosition,
        MicroInstruction? function = null, string? label = null, Quaternion? localRotation = null,
        Material? capMaterial = null, float labelLift = 0.1f)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        root.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        var housing = ControlParts.Part("Base", root, new Vector3(0f, 0.01f, 0f), PrimitiveShape.Cylinder,
            new Vector3(BaseDiameter, 0.02f, BaseDiameter), BaseMaterial);
        RoundSolid(housing, BaseDiameter, 0.02f);
        var cap = ControlParts.Part("Cap", root, new Vector3(0f, CapUp, 0f), PrimitiveShape.Cylinder,
            new Vector3(0.09f, 0.03f, 0.09f), capMaterial ?? CapMaterial);

        // Solid, so that the crosshair picks the cap (a hand pushing it passes through the zone on its way).
        ControlParts.Solid(cap, Vector3.Zero, new Vector3(0.09f, 0.03f, 0.09f));
        var text = SceneKit.Label("Label", new Vector3(0f, labelLift, 0f), label ?? string.Empty, 0.04f,
            new Color(0.95f, 0.95f, 0.9f), root);

        // The zone covers the raised cap and a little above it: a finger counts once it reaches the cap's face.
        ControlParts.Zone(root, new Vector3(0f, 0.05f, 0f), new Vector3(0.1f, 0.05f, 0.1f));
        var button = root.AddComponent<VRButton>();
        button.ButtonPress = cap;
        button.passivePosition = new Vector3(0f, CapUp, 0f);
        button.activePosition = new Vector3(0f, CapDown, 0f);
        button.recoverTime = RecoverTime;
        button.ButtonSound = ControlParts.Sound(root, ClipPresets.Click());

        ButtonController? controller = null;
        if (function is { } step)
        {
            controller = root.AddComponent<ButtonController>();
            controller.Function = step;
            controller.Controller = button;
            controller.Label = text;
        }

        return new TouchButton(button, controller);
    }

    /// <summary>
    /// Solid boxes that fill a disc of <paramref name="diameter"/> on <paramref name="owner"/> and hardly reach beyond
    /// it: four bars as long as the diameter, a quarter turn apart in pairs and an eighth turn apart in all, make the
    /// octagon round the disc. One square box would reach a quarter of the radius and more beyond the disc at its
    /// corners, and a click beside the base there would press the button.
    /// </summary>
    private static void RoundSolid(SceneObject owner, float diameter, float height)
    {
        var side = diameter * MathF.Tan(MathF.PI / 8f);
        var turned = SceneKit.Object(owner.Name + " Diagonals", Vector3.Zero, owner);
        turned.Transform.LocalRotation = Rotations.Euler(0f, 45f, 0f);
        foreach (var bars in new[] { owner, turned })
        {
            ControlParts.Solid(bars, Vector3.Zero, new Vector3(diameter, height, side));
            ControlParts.Solid(bars, Vector3.Zero, new Vector3(side, height, diameter));
        }
    }
}
