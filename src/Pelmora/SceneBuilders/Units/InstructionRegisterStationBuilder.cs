using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

/// <summary>The instruction register station: its unit and every control the learner uses there.</summary>
public sealed record InstructionRegisterStation(PhysicalINS Unit, TubeIoController InputTube, LeverController InputLever,
    CardSlitController CardSlit, ButtonRelay DecodeButton, ButtonRelay ResetButton);

/// <summary>
/// Builds the walk-in instruction register in front of a dark cabinet panel: on the right (the RAM's side, so that
/// a package carried from the RAM passes no other part) the input tube with a tray before its mouth and the
/// package display above it, the lever beside the tube, on the left the micro-code board with its cursor, the
/// decode and reset buttons below it and the operand card slit on a pedestal. The front
/// is the plane z = 0 of the root's frame; the learner stands at about (0, 0, -1.5) looking along +Z.
/// </summary>
public static class InstructionRegisterStationBuilder
{
    public const string Caption = "Instruction Register";

    /// <summary>Height of one board line, metres: readable from the learner's place.</summary>
    public const float BoardLineHeight = 0.055f;

    /// <summary>Height of the package display's text, metres.</summary>
    public const float DisplayTextHeight = 0.12f;

    /// <summary>Floor of the input tube's mouth and top of the tray before it, metres.</summary>
    public const float MouthHeight = 1f;

    public static readonly Color FetchColor = new(0.55f, 0.85f, 1f);
    public static readonly Color ExecuteColor = new(1f, 0.78f, 0.3f);

    /// <summary>Width of the cabinet panel, metres.</summary>
    public const float PanelWidth = 1.4f;

    /// <summary>Depth of the panel's back face in the station's frame.</summary>
    public const float PanelBack = PanelFront + PanelDepth;

    private const float PanelFront = 0.2f;
    private const float PanelDepth = 0.1f;
    private const float PackageEdge = 0.2f;

    /// <summary>How far the lever's caption stands above and left of where a lever's caption stands by default, metres.</summary>
    private static readonly Vector3 LeverCaptionShift = new(-0.015f, 0.05f, 0f);

    private static readonly Vector3 TubePosition = new(0.42f, 0f, 0.03f);
    private static readonly Vector3 DisplayRest = new(0.4f, 1.62f, 0.03f);
    private static readonly Vector3 LeverPivot = new(0.16f, 1.08f, 0.02f);
    private static readonly Vector3 BoardCentre = new(-0.26f, 1.72f, PanelFront - 0.01f);
    private static readonly Vector3 BoardSize = new(0.72f, 0.56f, 0.02f);
    private static readonly Vector3 ButtonSize = new(0.3f, 0.1f, 0.06f);
    private const float ButtonHeight = 1.35f;
    private static readonly Vector3 SlitPosition = new(-0.44f, 0.92f, -0.06f);

    private static readonly Material PanelMaterial = new("Instruction register panel", new Color(0.1f, 0.1f, 0.13f));
    private static readonly Material BoardMaterial = new("Micro-code board", new Color(0.03f, 0.04f, 0.05f));
    private static readonly Material TrayMaterial = new("Instruction register tray", new Color(0.3f, 0.28f, 0.26f));
    private static readonly Material DisplayMaterial = new("Instruction package", new Color(0.62f, 0.4f, 0.18f));
    private static readonly Material WipeMaterial = new("Board wipe", new Color(0.7f, 0.9f, 1f), new Color(0.6f, 0.8f, 0.9f));
    private static readonly Color TubeColor = new(0.3f, 0.7f, 0.35f);

    /// <summary>Builds every part below <paramref name="root"/>, in its local frame, and wires the unit.</summary>
    public static InstructionRegisterStation Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var unit = root.AddComponent<PhysicalINS>();
        unit.DecodeInstructions = true;
        unit.FetchColor = FetchColor;
        unit.ExecuteColor = ExecuteColor;

        BuildPanel(root);
        var tube = BuildTube(root);
        // The tube's cap stands nearer the learner at the height of the lever's caption and hid the caption's end:
        // the caption stands clear above and beside the cap.
        var lever = LeverBuilder.Build("DB to INS Lever", LeverPivot, MicroInstruction.DbToIns, root,
            captionOffset: LeverCaptionShift);
        BuildDisplay(root, unit);
        BuildBoard(root, unit);
        var decode = PushButtonBuilder.Build(root, new Vector3(-0.47f, ButtonHeight, PanelFront - (ButtonSize.Z / 4f)),
            MicroInstruction.InsToMc, ButtonSize);
        var reset = PushButtonBuilder.Build(root, new Vector3(-0.12f, ButtonHeight, PanelFront - (ButtonSize.Z / 4f)),
            MicroInstruction.McSetZero, ButtonSize);
        var slit = BuildSlit(root);

        unit.InputTube = tube;
        unit.InputLever = lever;
        unit.InsCardSlit = slit;
        unit.InstructionChangeSound = root.AddComponent<AudioSource>();
        unit.InstructionChangeSound.Clip = ClipPresets.Chime();
        return new InstructionRegisterStation(unit, tube, lever, slit, decode, reset);
    }

    private static void BuildPanel(SceneObject root)
    {
        const float height = 2.2f;
        ControlKit.Block("Panel", root, new Vector3(0f, height / 2f, PanelFront + (PanelDepth / 2f)),
            new Vector3(PanelWidth, height, PanelDepth), PanelMaterial);
        SceneKit.Label("Caption", new Vector3(0f, 2.1f, PanelFront - 0.01f), Caption, 0.08f, ControlKit.CaptionColor, root);
    }

    /// <summary>The input tube with a tray before its mouth, so that a package let go there rests in the tube's zone.</summary>
    private static TubeIoController BuildTube(SceneObject root)
    {
        var tube = TubeBuilder.Build("INS Tube", TubePosition, MouthHeight, PackageBuilder.Template(), null, TubeColor, root);
        var mouthFront = TubePosition.Z - (TubeBuilder.Width / 2f);
        var width = TubeBuilder.Width + 0.06f;
        var depth = TubeBuilder.ZoneDepth + 0.01f;
        var tray = SceneKit.Object("Tray", new Vector3(TubePosition.X, 0f, mouthFront - (depth / 2f)), root);
        const float top = 0.03f;
        ControlKit.Block("Stand", tray, new Vector3(0f, (MouthHeight - top) / 2f, 0f), new Vector3(width * 0.8f, MouthHeight - top, depth * 0.8f),
            TrayMaterial);
        ControlKit.Block("Top", tray, new Vector3(0f, MouthHeight - (top / 2f), 0f), new Vector3(width, top, depth), TrayMaterial);

        // Low rims at the sides and the front keep a package that was let go a little off centre on the tray.
        const float rim = 0.02f;
        const float rimHeight = 0.04f;
        var rimY = MouthHeight + (rimHeight / 2f);
        ControlKit.Block("Rim Left", tray, new Vector3(-(width - rim) / 2f, rimY, 0f), new Vector3(rim, rimHeight, depth), TrayMaterial);
        ControlKit.Block("Rim Right", tray, new Vector3((width - rim) / 2f, rimY, 0f), new Vector3(rim, rimHeight, depth), TrayMaterial);
        ControlKit.Block("Rim Front", tray, new Vector3(0f, rimY, -(depth - rim) / 2f), new Vector3(width, rimHeight, rim), TrayMaterial);
        return tube;
    }

    /// <summary>
    /// The package display above the tube: the word rises out of the tube ("Input"), dips and turns while it is
    /// decoded ("Decode"), swells as it opens ("Open") and settles back ("Reset").
    /// </summary>
    private static void BuildDisplay(SceneObject root, PhysicalINS unit)
    {
        var display = SceneKit.Object("Package Display", DisplayRest, root);
        var animator = display.AddComponent<Animator>();
        var package = SceneKit.Object("Package", Vector3.Zero, display);
        var mesh = SceneKit.Object("Mesh", Vector3.Zero, package);
        SceneKit.Shape(mesh, PrimitiveShape.Box, new Vector3(PackageEdge), DisplayMaterial);
        SceneKit.Shape(SceneKit.Object("Tape", Vector3.Zero, mesh), PrimitiveShape.Box,
            new Vector3(PackageEdge * 1.02f, PackageEdge * 0.25f, PackageEdge * 1.02f), new Material("Package tape", new Color(0.35f, 0.2f, 0.1f)));
        // Above the box, on the turning axis: the word stays in place while the package turns.
        var label = SceneKit.Label("Word", new Vector3(0f, (PackageEdge / 2f) + (DisplayTextHeight * 0.6f), 0f), string.Empty,
            DisplayTextHeight, PackageBuilder.LabelColor, package);
        label.Outline = PackageBuilder.LabelOutline;
        label.Bold = true;
        var controller = package.AddComponent<SimplePackageController>();
        controller.Labels = [label];
        controller.MeshContainer = mesh;

        var p = package.Transform;
        var belowRest = new Vector3(0f, TubeBuilder.HeadRoom + MouthHeight - DisplayRest.Y + 0.05f, 0f);
        animator.AddTrigger(PhysicalINS.InputTrigger,
            AnimationTrack.Move(p, belowRest, 0f), AnimationTrack.Scale(p, new Vector3(0.3f), 0f),
            AnimationTrack.Move(p, Vector3.Zero, 0.6f, 0.05f), AnimationTrack.Scale(p, Vector3.One, 0.6f, 0.05f));
        var dipped = new Vector3(0f, -0.05f, 0.08f);
        animator.AddTrigger(PhysicalINS.DecodeTrigger,
            AnimationTrack.Move(p, dipped, 0.3f), AnimationTrack.Move(p, Vector3.Zero, 0.3f, 0.7f),
            AnimationTrack.Rotate(p, new Vector3(0f, 90f, 0f), 0.25f), AnimationTrack.Rotate(p, new Vector3(0f, 180f, 0f), 0.25f, 0.25f),
            AnimationTrack.Rotate(p, new Vector3(0f, 270f, 0f), 0.25f, 0.5f), AnimationTrack.Rotate(p, Vector3.Zero, 0.25f, 0.75f));
        animator.AddTrigger(PhysicalINS.OpenTrigger,
            AnimationTrack.Scale(p, new Vector3(1.25f), 0.2f), AnimationTrack.Scale(p, Vector3.One, 0.3f, 0.2f));
        animator.AddTrigger(PhysicalINS.ResetTrigger,
            AnimationTrack.Move(p, Vector3.Zero, 0.3f), AnimationTrack.Rotate(p, Vector3.Zero, 0.3f), AnimationTrack.Scale(p, Vector3.One, 0.3f));

        unit.PackageAnimator = animator;
        unit.DisplayPackage = controller;
    }

    /// <summary>
    /// The micro-code board: a dark plate with the board text centred on it and the cursor at its left, both held
    /// at the same top so that the ">" stands beside its line; "RefreshMC" sweeps a bright bar down the plate.
    /// </summary>
    private static void BuildBoard(SceneObject root, PhysicalINS unit)
    {
        var board = SceneKit.Object("Micro-code Board", BoardCentre, root);
        SceneKit.Shape(board, PrimitiveShape.Box, BoardSize, BoardMaterial);
        var top = (BoardSize.Y / 2f) - 0.025f;
        var textZ = -(BoardSize.Z / 2f) - 0.01f;
        var text = TopAligned(board, "Micro Instructions", new Vector3(0.04f, top, textZ), top, FetchColor);
        var cursor = TopAligned(board, "Cursor", new Vector3(-0.19f, top, textZ), top, ExecuteColor);

        var wipe = SceneKit.Object("Wipe", new Vector3(0f, BoardSize.Y / 2f, -(BoardSize.Z / 2f) - 0.004f), board);
        SceneKit.Shape(wipe, PrimitiveShape.Box, new Vector3(BoardSize.X - 0.04f, 0.02f, 0.004f), WipeMaterial);
        wipe.SetActive(false);
        var w = wipe.Transform;
        var animator = board.AddComponent<Animator>();
        animator.AddTrigger(PhysicalINS.RefreshTrigger,
            AnimationTrack.Move(w, new Vector3(0f, BoardSize.Y / 2f, w.LocalPosition.Z), 0f), AnimationTrack.Show(w, 0.05f),
            AnimationTrack.Move(w, new Vector3(0f, -BoardSize.Y / 2f, w.LocalPosition.Z), 0.6f, 0.05f),
            AnimationTrack.Hide(w, 0.1f, 0.65f));

        unit.MicroInstructions = text;
        unit.Cursor = cursor;
        unit.MicroCodeAnimator = animator;
    }

    private static TextLabel TopAligned(SceneObject board, string name, Vector3 position, float top, Color color)
    {
        var label = SceneKit.Label(name, position, string.Empty, BoardLineHeight, color, board);
        label.SceneObject.AddComponent<TopAlignedLabel>().Top = top;
        return label;
    }

    private static CardSlitController BuildSlit(SceneObject root)
    {
        // Reaching back to the panel, so that no card dropped behind the pedestal lies in a gap out of the hands' reach.
        var pedestalFront = SlitPosition.Z - ((CardSlitBuilder.HousingSize.Z + 0.04f) / 2f);
        var pedestalSize = new Vector3(CardSlitBuilder.HousingSize.X + 0.04f, SlitPosition.Y, PanelFront - pedestalFront);
        ControlKit.Block("Slit Pedestal", root, new Vector3(SlitPosition.X, SlitPosition.Y / 2f, (pedestalFront + PanelFront) / 2f),
            pedestalSize, TrayMaterial);
        return CardSlitBuilder.Build("INS Card Slit", root, SlitPosition, isOutput: true, MicroInstruction.InsToAb);
    }
}
