using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

/// <summary>
/// Builds the walk-in accumulator in its root's local frame (front at z = 0, learner at about (0, 0, −1.5)
/// looking along +Z), 1.6 m wide. From left to right: the plus and minus tubes with their levers above them, a
/// console with the three push buttons, the data tube with its two-way lever. Each tube's mouth opens onto a
/// tray where a waiting or emitted package rests. Above the plus and minus tubes the glass bin holds the heap of
/// bits, with the flue they fly out of; beside it the two-digit counter.
/// </summary>
public static partial class AccumulatorStationBuilder
{
    public const string Title = "Accumulator";

    /// <summary>Height of the tubes' mouths and of the trays before them, metres.</summary>
    public const float MouthHeight = 0.85f;

    public const float PlusX = -0.6f;
    public const float MinusX = -0.2f;
    public const float ButtonsX = 0.2f;
    public const float DataX = 0.6f;

    /// <summary>Depth of the tubes' column centres; their mouths open at <see cref="TubeZ"/> − half a tube.</summary>
    public const float TubeZ = 0.04f;

    /// <summary>Height of the levers' pivots, above the tube columns.</summary>
    public const float LeverHeight = 1.42f;

    public const float DataLeverHeight = 1.5f;

    private const float CaptionDrop = -0.02f;

    public const float PanelFront = 0.22f;

    public static readonly Vector3 ButtonCapSize = new(0.3f, 0.14f, 0.08f);

    public static readonly Material PanelMaterial = new("Accumulator panel", new Color(0.07f, 0.07f, 0.09f));
    public static readonly Material TrayMaterial = new("Accumulator tray", new Color(0.2f, 0.21f, 0.24f));
    public static readonly Color PlusColor = new(0.25f, 0.7f, 0.35f);
    public static readonly Color MinusColor = new(0.8f, 0.3f, 0.25f);
    public static readonly Color DataColor = new(0.25f, 0.45f, 0.85f);

    /// <summary>
    /// Builds every part below <paramref name="root"/>, which the caller has placed and turned already. The unit
    /// still has to be given to the scene's <c>PhysicalModelManager</c> as its accumulator.
    /// </summary>
    public static AccumulatorStation Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildPanel(root);
        var packages = PackageBuilder.Template();
        var plusTube = BuildTube(root, "Plus Tube", PlusX, PlusColor, packages);
        var minusTube = BuildTube(root, "Minus Tube", MinusX, MinusColor, packages);
        var dataTube = BuildTube(root, "Data Tube", DataX, DataColor, packages);
        // Over the lever, the caption's top ran under the bit bin's floor: it stands a little lower.
        var captionDrop = new Vector3(0f, CaptionDrop, 0f);
        var plusLever = LeverBuilder.Build("Plus Lever", new Vector3(PlusX, LeverHeight, PanelFront - 0.12f),
            MicroInstruction.Plus, root, captionOffset: captionDrop);
        var minusLever = LeverBuilder.Build("Minus Lever", new Vector3(MinusX, LeverHeight, PanelFront - 0.12f),
            MicroInstruction.Minus, root, captionOffset: captionDrop);

        var dataLever = TwoWayLeverBuilder.Build("Data Lever", new Vector3(DataX, DataLeverHeight, PanelFront - 0.12f),
            MicroInstruction.DbToAcc, MicroInstruction.AccToDb, root);

        Scenery("Button Console", root, new Vector3(ButtonsX, 1.12f, (PanelFront - 0.05f) / 2f),
            new Vector3(0.38f, 0.68f, PanelFront + 0.05f), TrayMaterial);
        var setZero = Button(root, 1.35f, MicroInstruction.AccSetZero);
        var increment = Button(root, 1.15f, MicroInstruction.AccIncr);
        var decrement = Button(root, 0.95f, MicroInstruction.AccDecr);

        var unitObject = SceneKit.Object("Accumulator Unit", Vector3.Zero, root);
        var unit = unitObject.AddComponent<PhysicalACC>();
        unit.CounterDisplay = DigitDisplayBuilder.TwoDigits("Accumulator Counter", root, CounterPosition, 0.16f);
        unit.PlusInput = plusTube;
        unit.MinusInput = minusTube;
        unit.IO_Accumulator = dataTube;
        unit.PlusLever = plusLever;
        unit.MinusLever = minusLever;
        unit.DBLever = dataLever;
        BuildBin(root, unit);
        unit.soundSourceCreateBit = ControlParts.Sound(unitObject, ClipSynthesizer.Tone("Bit appears", 1400f, 0.06f));
        unit.soundSourceDestroyBit = ControlParts.Sound(unitObject, ClipSynthesizer.NoiseBurst("Bit burns", 0.2f, decay: 18f));

        return new AccumulatorStation(unit, plusTube, plusLever, minusTube, minusLever, dataTube, dataLever,
            setZero, increment, decrement);
    }

    /// <summary>
    /// The dark back panel with the unit's name at its top, above the counter: seen from the learner, the bin in
    /// front of the panel's left half hides the panel up to its top edge.
    /// </summary>
    private static void BuildPanel(SceneObject root)
    {
        const float depth = 0.08f;
        Scenery("Back Panel", root, new Vector3(0f, 1.1f, PanelFront + (depth / 2f)), new Vector3(1.6f, 2.2f, depth),
            PanelMaterial);
        SceneKit.Label("Title", new Vector3(CounterPosition.X, 2.14f, PanelFront - 0.01f), Title, 0.08f, ControlKit.CaptionColor, root);
    }

    /// <summary>A tube standing on the floor with a tray under its waiting zone, at the front of the station.</summary>
    private static TubeIoController BuildTube(SceneObject root, string name, float x, Color color, SceneObject packages)
    {
        var position = new Vector3(x, 0f, TubeZ);
        var tube = TubeBuilder.Build(name, position, MouthHeight, packages, null, color, root);
        TubeBuilder.Tray(name + " Tray", root, position, MouthHeight, TrayMaterial);
        return tube;
    }

    /// <summary>
    /// A box that is only seen. The panel and the console stand behind the push buttons, and the desktop hand
    /// pushes a button's zone only when no solid surface lies further along its ray.
    /// </summary>
    private static void Scenery(string name, SceneObject root, Vector3 position, Vector3 size, Material material) =>
        SceneKit.Shape(SceneKit.Object(name, position, root), PrimitiveShape.Box, size, material);

    private static ButtonRelay Button(SceneObject root, float height,
        MicroInstruction instruction) =>
        PushButtonBuilder.Build(root, new Vector3(ButtonsX, height, -0.07f), instruction, ButtonCapSize);
}
