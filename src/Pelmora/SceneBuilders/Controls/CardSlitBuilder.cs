using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;

namespace Pelmora.SceneBuilders.Controls;

/// <summary>
/// Builds card slits: a box with a slot in its top face, the card holder inside it with the slit's animator, the
/// zone above the slot (an input slit swallows a card dropped or carried into it, or carried into the upper part
/// of its housing or just before its front), an "OUT" sign shown on output slits and an eject button on the front.
/// An output slit pushes its card half out of the slot ("StartIO") and draws the holder back once the card is taken
/// ("CompleteIO"); an input slit pulls a fed card down into the box and brings the empty holder up again after the
/// card is gone.
/// </summary>
public static class CardSlitBuilder
{
    public static readonly Vector3 HousingSize = new(0.26f, 0.2f, 0.14f);

    /// <summary>Heights of the card holder in the slit's axes: inside the box, and with a card half out of the slot.</summary>
    public const float HolderInside = 0.04f;

    public const float HolderOut = 0.2f + 0.035f;

    private const float CaptionHeight = 0.158f;

    /// <summary>An input slit takes a card in its housing from this fraction of the housing's height up.</summary>
    public const float EntryFromHeight = 0.25f;

    /// <summary>How far before an input slit's front a card is taken, metres: as far as its pedestal reaches.</summary>
    public const float EntryBeforeFront = 0.06f;

    public static readonly Material HousingMaterial = new("Card slit", new Color(0.3f, 0.32f, 0.36f));
    public static readonly Material SlotMaterial = new("Card slot", new Color(0.03f, 0.03f, 0.04f));

    /// <summary>
    /// A card slit standing on <paramref name="localPosition"/> (the bottom of the box) below
    /// <paramref name="parent"/>, performing <paramref name="function"/>; cards are cloned from
    /// <paramref name="cardTemplate"/> (a new template when none is given).
    /// </summary>
    public static CardSlitController Build(string name, SceneObject? parent, Vector3 localPosition, bool isOutput,
        MicroInstruction function, SceneObject? cardTemplate = null)
    {
        var root = SceneKit.Object(name, localPosition, parent);
        var housing = ControlParts.Part("Housing", root, new Vector3(0f, HousingSize.Y / 2f, 0f), PrimitiveShape.Box,
            HousingSize, HousingMaterial);
        ControlParts.Solid(housing, Vector3.Zero, HousingSize);
        ControlParts.Part("Slot", root, new Vector3(0f, HousingSize.Y + 0.001f, 0f), PrimitiveShape.Box,
            new Vector3(PunchCardBuilder.Size.X + 0.02f, 0.002f, 0.025f), SlotMaterial);
        // The caption stands on a dark plate above the eject button: on the lit housing alone light text was hard to read.
        ControlParts.Part("Caption Plate", root, new Vector3(0f, CaptionHeight, -HousingSize.Z / 2f - 0.002f), PrimitiveShape.Box,
            new Vector3(HousingSize.X - 0.02f, 0.055f, 0.004f), SlotMaterial);
        SceneKit.Label("Caption", new Vector3(0f, CaptionHeight, -HousingSize.Z / 2f - 0.01f),
            MicroInstructionExtensions.ToString(function), 0.04f, new Color(0.95f, 0.95f, 0.9f), root);

        var holder = SceneKit.Object("Card Holder", new Vector3(0f, isOutput ? HolderInside : HolderOut, 0f), root);
        var animator = holder.AddComponent<Animator>();
        animator.AddBool("isOutput", isOutput);
        if (isOutput)
        {
            animator.AddTrigger("StartIO", AnimationTrack.Move(holder.Transform, new Vector3(0f, HolderOut, 0f), 0.6f));
            animator.AddTrigger("CompleteIO", AnimationTrack.Move(holder.Transform, new Vector3(0f, HolderInside, 0f), 0.4f));
        }
        else
        {
            animator.AddTrigger("StartIO", AnimationTrack.Move(holder.Transform, new Vector3(0f, HolderInside, 0f), 0.9f));
            animator.AddTrigger("CompleteIO", AnimationTrack.Move(holder.Transform, new Vector3(0f, HolderOut, 0f), 0.4f, delay: 0.6f));
        }

        var outputSign = SceneKit.Object("Output Elements", new Vector3(0.09f, HousingSize.Y * 0.3f, -HousingSize.Z / 2f - 0.005f), root);
        SceneKit.Shape(outputSign, PrimitiveShape.Box, new Vector3(0.06f, 0.03f, 0.01f),
            ControlParts.Glowing("Output sign", new Color(1f, 0.55f, 0.1f), 0.6f));
        SceneKit.Label("Out", new Vector3(0f, 0f, -0.01f), "OUT", 0.022f, new Color(0.1f, 0.05f, 0f), outputSign);

        // The zone sits over the slot and reaches well above it, so that a card let go above the slit drops in.
        ControlParts.Zone(root, new Vector3(0f, HousingSize.Y + 0.12f, 0f), new Vector3(HousingSize.X, 0.24f, HousingSize.Z));
        if (!isOutput)
        {
            // A carried card passes through the housing, and one let go inside it or against its front would be pushed
            // out or stand before it: the upper part of the housing and the space just before its front take it too.
            var bottom = HousingSize.Y * EntryFromHeight;
            var depth = HousingSize.Z + EntryBeforeFront;
            ControlParts.Zone(root, new Vector3(0f, (bottom + HousingSize.Y) / 2f, (HousingSize.Z / 2f) - (depth / 2f)),
                new Vector3(HousingSize.X, HousingSize.Y - bottom, depth));
        }

        var eject = TouchButtonBuilder.Build(name + " Eject Button", root,
            new Vector3(-0.08f, HousingSize.Y * 0.3f, -HousingSize.Z / 2f), label: "Eject",
            localRotation: Rotations.Euler(-90f, 0f, 0f), labelLift: 0.06f); // on the cap's face, not floating before it

        var slit = root.AddComponent<CardSlitController>();
        slit.IsOutput = isOutput;
        slit.OutputElements = outputSign;
        slit.Function = function;
        slit.EjectButton = eject.Button;
        // An input slit takes cards; a button on it would only attempt its step without a card, so it is not shown.
        if (!isOutput)
        {
            eject.Button.SceneObject.SetActive(false);
        }

        slit.PunchCardPrefab = cardTemplate ?? PunchCardBuilder.Template();
        slit.EjectorParent = holder;
        slit.EjectSound = ControlParts.Sound(root, ClipPresets.Whoosh());
        slit.Input1Sound = ControlParts.Sound(root, ClipPresets.Click());
        slit.Input2Sound = ControlParts.Sound(root, ClipPresets.Chime());
        return slit;
    }
}
