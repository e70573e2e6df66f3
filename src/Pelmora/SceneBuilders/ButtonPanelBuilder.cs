using System.Numerics;
using Engine.Mathematics;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Panel;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders;

/// <summary>
/// The stand-in for the walk-in machine: a panel with one push button per micro-instruction that a learner
/// performs (pushed by a moving hand), each wired through a <see cref="ButtonRelay"/>, and a readout of the accumulator.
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

    /// <summary>The cap of a button: its frame is a little larger, <see cref="ButtonSize"/> in all.</summary>
    public static readonly Vector3 CapSize = ButtonSize - new Vector3(0.04f, 0.04f, 0f);

    /// <summary>Builds the panel centred at <paramref name="center"/>, facing the learner (toward −Z).</summary>
    public static IReadOnlyList<ButtonRelay> Build(Vector3 center)
    {
        var panel = SceneKit.Object("Button Panel", center);
        var columns = Rows.Max(r => r.Length);
        SceneKit.Shape(panel, PrimitiveShape.Box,
            new Vector3((columns * ColumnSpacing) + 0.2f, (Rows.Length * RowSpacing) + 0.2f, 0.04f),
            new Material("Panel", new Color(0.06f, 0.06f, 0.08f)));

        var relays = new List<ButtonRelay>();
        for (var row = 0; row < Rows.Length; row++)
        {
            for (var column = 0; column < Rows[row].Length; column++)
            {
                var offset = new Vector3((column - ((Rows[row].Length - 1) / 2f)) * ColumnSpacing,
                    (((Rows.Length - 1) / 2f) - row) * RowSpacing, -0.05f);
                relays.Add(PushButtonBuilder.Build(panel, offset, Rows[row][column], CapSize));
            }
        }

        return relays;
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
