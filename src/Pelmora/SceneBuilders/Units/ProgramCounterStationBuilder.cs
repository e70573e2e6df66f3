using System.Numerics;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.MachineSystem.Units;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.SceneBuilders.Units;

/// <summary>The program counter station's unit and the controls the learner uses.</summary>
public sealed record ProgramCounterStation(PhysicalPC Unit, CardSlitController CardSlit, ButtonRelay IncrementButton,
    ButtonRelay JumpButton, ButtonRelay SkipIfZeroButton);

/// <summary>
/// The program counter station: on a dark panel the counter's two-digit display with the zero bulb beside it, a
/// row of three push buttons ("PC+1", "INS to PC", "ACC=0? PC+1"), and in front, on a pedestal, the output
/// slit whose eject button performs "PC to AB" and ejects the counter's card.
/// </summary>
public static class ProgramCounterStationBuilder
{
    public static readonly Vector3 DisplayPosition = new(0f, 1.62f, PcRamStationParts.PanelFront - 0.02f);
    public static readonly Vector3 BulbPosition = new(0.5f, 1.52f, PcRamStationParts.PanelFront - 0.06f);
    public static readonly Vector3 SlitPosition = new(-0.35f, PcRamStationParts.SlitFloor, -0.1f);

    /// <summary>Height of the row of push buttons.</summary>
    public const float ButtonRow = 1.22f;

    public const float ButtonSpacing = 0.42f;

    public static readonly Vector3 ButtonSize = new(0.34f, 0.16f, 0.08f);

    /// <summary>Builds the station below <paramref name="root"/>, in its frame, front at z = 0.</summary>
    public static ProgramCounterStation Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        PcRamStationParts.BackPanel(root, "Program Counter");

        var display = DigitDisplayBuilder.TwoDigits("PC Display", root, DisplayPosition, 0.16f);
        var bulb = BulbBuilder.Build("Zero Bulb", root, BulbPosition);
        ControlKit.Block("Bulb Bracket", root, BulbPosition + new Vector3(0f, -0.02f, 0.02f), new Vector3(0.1f, 0.04f, 0.12f),
            ControlKit.Housing);
        PcRamStationParts.PanelLabel(root, "Bulb Caption", BulbPosition + new Vector3(0f, 0.2f, 0f), "ACC = 0");

        var buttonZ = PcRamStationParts.PanelFront - 0.02f;
        var increment = PushButtonBuilder.Build(root, new Vector3(-ButtonSpacing, ButtonRow, buttonZ), MicroInstruction.PcIncr, ButtonSize);
        var jump = PushButtonBuilder.Build(root, new Vector3(0f, ButtonRow, buttonZ), MicroInstruction.InsToPc, ButtonSize);
        var skip = PushButtonBuilder.Build(root, new Vector3(ButtonSpacing, ButtonRow, buttonZ), MicroInstruction.IfAccZeroPcIncr,
            ButtonSize);

        PcRamStationParts.SlitPedestal(root, SlitPosition);
        var slit = CardSlitBuilder.Build("PC Card Slit", root, SlitPosition, isOutput: true, MicroInstruction.PcToAb);

        var unit = SceneKit.Object("Program Counter Unit", Vector3.Zero, root).AddComponent<PhysicalPC>();
        unit.CounterDisplay = display;
        unit.PcCardSlit = slit;
        unit.IndicatorBulb = bulb;
        return new ProgramCounterStation(unit, slit, increment, jump, skip);
    }
}
