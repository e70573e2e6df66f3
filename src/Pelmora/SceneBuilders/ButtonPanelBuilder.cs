using System.Numerics;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Panel;

namespace Pelmora.SceneBuilders;

/// <summary>
/// The stand-in for the walk-in machine: a panel with one push button per micro-instruction that a learner
/// performs, each wired through a <see cref="ButtonRelay"/>, and a readout of the accumulator.
/// </summary>
public static class ButtonPanelBuilder
{
    /// <summary>The panel's rows: fetch, accumulator, the remaining steps.</summary>
    public static readonly MicroInstruction[][] Rows =
    [
        [MicroInstruction.PcToAb, MicroInstruction.AbToRAM, MicroInstruction.RamToDb, MicroInstruction.DbToIns,
            MicroInstruction.InsToMc, MicroInstruction.PcIncr],
        [MicroInstruction.AccSetZero, MicroInstruction.AccIncr, MicroInstruction.AccDecr, MicroInstruction.Plus,
            MicroInstruction.Minus, MicroInstruction.DbToAcc],
        [MicroInstruction.InsToAb, MicroInstruction.AccToDb, MicroInstruction.DbToRam, MicroInstruction.InsToPc,
            MicroInstruction.IfAccZeroPcIncr, MicroInstruction.McSetZero],
    ];

    public const float ColumnSpacing = 0.42f;
    public const float RowSpacing = 0.28f;
    public static readonly Vector3 ButtonSize = new(0.36f, 0.2f, 0.08f);

    /// <summary>Builds the panel centred at <paramref name="center"/>, facing the learner (toward −Z).</summary>
    public static IReadOnlyList<ButtonRelay> Build(Vector3 center)
    {
        var panel = SceneKit.Object("Button Panel", center);
        var columns = Rows.Max(r => r.Length);
        SceneKit.Shape(panel, PrimitiveShape.Box,
            new Vector3((columns * ColumnSpacing) + 0.2f, (Rows.Length * RowSpacing) + 0.2f, 0.04f),
            new Material("Panel", new Color(0.06f, 0.06f, 0.08f)));

        var body = new Material("Button", new Color(0.04f, 0.1f, 0.25f));
        var cap = new Material("Button Cap", new Color(0.08f, 0.2f, 0.45f));
        var click = ClipPresets.Click();
        var relays = new List<ButtonRelay>();
        for (var row = 0; row < Rows.Length; row++)
        {
            for (var column = 0; column < Rows[row].Length; column++)
            {
                var offset = new Vector3((column - ((Rows[row].Length - 1) / 2f)) * ColumnSpacing,
                    (((Rows.Length - 1) / 2f) - row) * RowSpacing, -0.05f);
                relays.Add(Button(panel, Rows[row][column], offset, body, cap, click));
            }
        }

        return relays;
    }

    private static ButtonRelay Button(SceneObject panel, MicroInstruction instruction, Vector3 offset,
        Material body, Material capMaterial, AudioClip click)
    {
        var buttonObject = SceneKit.Object("Button " + instruction, offset, panel);
        SceneKit.Shape(buttonObject, PrimitiveShape.Box, ButtonSize * new Vector3(1f, 1f, 0.5f), body);
        var cap = SceneKit.Object("Cap", new Vector3(0f, 0f, -0.04f), buttonObject);
        SceneKit.Shape(cap, PrimitiveShape.Box, new Vector3(ButtonSize.X - 0.04f, ButtonSize.Y - 0.04f, 0.04f), capMaterial);
        SceneKit.Label("Label", new Vector3(0f, 0f, -0.03f), MicroInstructionExtensions.ToString(instruction), 0.05f,
            Color.White, cap);

        var sound = buttonObject.AddComponent<AudioSource>();
        sound.Clip = click;
        var zone = buttonObject.AddComponent<BoxCollider>();
        zone.Size = ButtonSize;
        zone.IsTrigger = true;
        var button = buttonObject.AddComponent<PanelButton>();
        button.Cap = cap;
        button.PressSound = sound;
        var relay = buttonObject.AddComponent<ButtonRelay>();
        relay.button = button;
        relay.mapToInstruction = instruction;
        return relay;
    }

    /// <summary>The accumulator's readout above the panel; the returned unit goes into the accumulator slot.</summary>
    public static AccumulatorReadout AccumulatorDisplay(Vector3 position)
    {
        var label = SceneKit.Label("Accumulator", position, "ACC: -", 0.22f, new Color(1f, 0.85f, 0.3f));
        var readout = label.SceneObject.AddComponent<AccumulatorReadout>();
        readout.Label = label;
        return readout;
    }
}
