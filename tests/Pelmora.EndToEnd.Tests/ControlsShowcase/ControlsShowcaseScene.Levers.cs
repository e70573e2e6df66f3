using System.Numerics;
using Engine.Mathematics;
using NeumannMetaModel;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

public static partial class ControlsShowcaseScene
{
    public const string FetchLeverName = "Lever PC to AB";
    public const string RamLeverName = "RAM Tube Lever";
    public const string InstructionLeverName = "Lever DB to INS";
    public const string FreeLeverName = "Free Lever";

    private static readonly Engine.Presentation.Material PostMaterial = new("Lever post", new Color(0.22f, 0.2f, 0.18f));

    /// <summary>Height of the lever pivots above the floor, metres.</summary>
    public const float LeverHeight = 1.0f;

    /// <summary>Distance of the lever row from the learner, metres.</summary>
    public const float LeverRowZ = 0.75f;

    /// <summary>Where each lever's pivot stands, left of the learner.</summary>
    public static readonly Vector3 FetchLeverPosition = new(-0.3f, LeverHeight, LeverRowZ);
    public static readonly Vector3 RamLeverPosition = new(-0.58f, LeverHeight, LeverRowZ);
    public static readonly Vector3 InstructionLeverPosition = new(-0.86f, LeverHeight, LeverRowZ);
    public static readonly Vector3 BeltLeverPosition = new(-1.14f, LeverHeight, LeverRowZ);
    public static readonly Vector3 FreeLeverPosition = new(-1.42f, LeverHeight - 0.05f, LeverRowZ);

    /// <summary>
    /// A row of levers on posts: the first step of the fetch, the RAM tube's two-way lever (in up, out down), the
    /// instruction register's intake and a free lever; the belt lever stands among them (package transport).
    /// </summary>
    static partial void BuildLevers()
    {
        foreach (var position in (Vector3[])[FetchLeverPosition, RamLeverPosition, InstructionLeverPosition, BeltLeverPosition, FreeLeverPosition])
        {
            var height = position.Y - 0.1f;
            ControlKit.Block("Lever Post", SceneKit.Object("Lever Stand", position with { Y = 0f }), new Vector3(0f, height / 2f, 0.07f),
                new Vector3(0.08f, height, 0.08f), PostMaterial);
        }

        LeverBuilder.Build(FetchLeverName, FetchLeverPosition, MicroInstruction.PcToAb);
        TwoWayLeverBuilder.Build(RamLeverName, RamLeverPosition, MicroInstruction.DbToRam, MicroInstruction.RamToDb);
        LeverBuilder.Build(InstructionLeverName, InstructionLeverPosition, MicroInstruction.DbToIns);
        FreeLeverBuilder.Build(FreeLeverName, FreeLeverPosition);
    }
}
