using System.Numerics;
using Engine.Mathematics;
using NeumannMetaModel;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    public const string RamTubeName = "RAM Tube";
    public const string InstructionTubeName = "INS Tube";
    public const string BeltLeverName = "Belt Lever";

    /// <summary>Height of the belts' band, the turntable's disc and the tubes' mouths, metres.</summary>
    public const float BeltHeight = 0.85f;

    /// <summary>The turntable's centre on the floor: the RAM belt runs to it, the instruction belt from it.</summary>
    public static readonly Vector3 TurntablePosition = new(-1.75f, 0f, 2.1f);
    public static readonly Vector3 RamTubePosition = new(-0.5f, 0f, 2.1f);
    public static readonly Vector3 InstructionTubePosition = new(-1.75f, 0f, 1.05f);

    /// <summary>A shelf beside the belts with a spare package to carry.</summary>
    public static readonly Vector3 SpareShelfPosition = new(-1.3f, 0f, 1.75f);

    /// <summary>
    /// The RAM tube emits onto a belt that runs to a turntable, which turns packages onto a second belt that runs
    /// towards the learner into the instruction register's tube; the belt lever sets both belts' speed. Two
    /// stand-in units play the units' part at the tubes until the units are built.
    /// </summary>
    static partial void BuildPackageTransport()
    {
        var template = PackageBuilder.Template();
        var ramBelt = BeltBuilder.Build("RAM Belt", RamTubePosition + new Vector3(-TubeBuilder.Width / 2f, 0f, 0f), -Vector3.UnitX,
            RamTubePosition.X - TurntablePosition.X - (TubeBuilder.Width / 2f) - (TurntableBuilder.DiscDiameter / 2f) - 0.02f,
            BeltHeight, zoneOverhang: 0.14f);
        var insBeltStart = TurntablePosition + new Vector3(0f, 0f, -(TurntableBuilder.DiscDiameter / 2f) - 0.02f);
        var insBelt = BeltBuilder.Build("INS Belt", insBeltStart, -Vector3.UnitZ,
            insBeltStart.Z - InstructionTubePosition.Z - (TubeBuilder.Width / 2f), BeltHeight);
        TurntableBuilder.Build("Turntable", TurntablePosition, BeltHeight, rightBelt: insBelt, leftBelt: ramBelt);

        var ramTube = TubeBuilder.Build(RamTubeName, RamTubePosition, BeltHeight, template, ramBelt,
            new Color(0.25f, 0.45f, 0.85f), yaw: 90f);
        var insTube = TubeBuilder.Build(InstructionTubeName, InstructionTubePosition, BeltHeight, template, insBelt,
            new Color(0.3f, 0.7f, 0.35f), yaw: 180f);
        BeltLeverBuilder.Build(BeltLeverName, BeltLeverPosition, [ramBelt, insBelt]);

        var shelf = SceneKit.Object("Spare Shelf", SpareShelfPosition);
        ControlKit.Block("Top", shelf, new Vector3(0f, (BeltHeight - 0.05f) / 2f, 0f), new Vector3(0.3f, BeltHeight - 0.05f, 0.3f),
            new Engine.Presentation.Material("Shelf", new Color(0.35f, 0.3f, 0.25f)));
        PackageBuilder.Place(template, SpareShelfPosition + new Vector3(0f, BeltHeight - 0.05f + (PackageBuilder.Size / 2f), 0f),
            new NPackage(0, 12));

        var ram = SceneKit.Object("RAM Unit (stand-in)", Vector3.Zero).AddComponent<ShowcaseTubeUnit>();
        ram.Slot = ShowcaseTubeUnit.UnitSlot.Ram;
        ram.Tube = ramTube;
        ram.OutputStep = MicroInstruction.RamToDb;
        ram.InputStep = MicroInstruction.DbToRam;
        ram.TwoWayLeverName = RamLeverName;
        var ins = SceneKit.Object("INS Unit (stand-in)", Vector3.Zero).AddComponent<ShowcaseTubeUnit>();
        ins.Slot = ShowcaseTubeUnit.UnitSlot.InstructionRegister;
        ins.Tube = insTube;
        ins.InputStep = MicroInstruction.DbToIns;
        ins.InputLeverName = InstructionLeverName;
    }
}
