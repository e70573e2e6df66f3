using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Units;

namespace Pelmora.SceneBuilders;

/// <summary>The four stations of a built walk-in machine, for the scene's set-up and for tests.</summary>
public sealed record WalkInMachine(
    ProgramCounterStation ProgramCounter,
    InstructionRegisterStation InstructionRegister,
    RamStation Ram,
    AccumulatorStation Accumulator)
{
    /// <summary>Where the control that performs each step stands: a button, a lever's handle, an eject button, a slit.</summary>
    public IReadOnlyDictionary<MicroInstruction, Vector3> ControlPositions()
    {
        var pc = ProgramCounter;
        var ins = InstructionRegister;
        var acc = Accumulator;
        var places = new Dictionary<MicroInstruction, Vector3>
        {
            [MicroInstruction.PcToAb] = pc.CardSlit.EjectButton!.Transform.Position,
            [MicroInstruction.InsToAb] = ins.CardSlit.EjectButton!.Transform.Position,
            [MicroInstruction.AbToRAM] = Ram.AddressSlit.Transform.Position,
            [MicroInstruction.RamToDb] = Ram.Lever.Interactable!.Transform.Position,
            [MicroInstruction.DbToRam] = Ram.Lever.Interactable!.Transform.Position,
            [MicroInstruction.DbToIns] = ins.InputLever.GrabInteractable!.Transform.Position,
            [MicroInstruction.Plus] = acc.PlusLever.GrabInteractable!.Transform.Position,
            [MicroInstruction.Minus] = acc.MinusLever.GrabInteractable!.Transform.Position,
            [MicroInstruction.DbToAcc] = acc.DataLever.Interactable!.Transform.Position,
            [MicroInstruction.AccToDb] = acc.DataLever.Interactable!.Transform.Position,
        };
        foreach (var button in (ButtonRelay[])[pc.IncrementButton, pc.JumpButton, pc.SkipIfZeroButton, ins.DecodeButton,
            ins.ResetButton, acc.SetZeroButton, acc.IncrementButton, acc.DecrementButton])
        {
            places[button.mapToInstruction] = button.Transform.Position;
        }

        return places;
    }
}

/// <summary>
/// The walk-in machine: its four units stand on an arc around the learner, each turned to face them, so that
/// every control is in reach by turning alone and the learner carries cards and packages between them (the
/// learner is the bus). From left to right: instruction register, RAM, accumulator, program counter. The RAM
/// stands between the two units that it trades packages with, next to the instruction register's card slit;
/// the program counter's card passes the accumulator on its way, which has no button that a passing card or
/// hand would press by touch. Behind the learner a wall closes the circle from the outer edge of the
/// instruction register's panel to that of the program counter's, so that the learner, walking, stays in the space
/// before the units and never gets behind them, where only the panels' backs are seen.
/// </summary>
public static class WalkInMachineBuilder
{
    /// <summary>Distance of each station's front from the learner's starting place, metres.</summary>
    public const float Radius = 2.0f;

    /// <summary>Headings of the stations from the learner, left to right, degrees (0 straight ahead, positive to the right).</summary>
    public static readonly float[] Headings = [-69f, -23f, 23f, 69f];

    /// <summary>Height of the wall behind the learner, metres: that of the units' panels.</summary>
    public const float WallHeight = 2.2f;

    private const float WallThickness = 0.1f;
    private const int WallSegments = 8;
    private static readonly Material WallMaterial = new("Machine room wall", new Color(0.11f, 0.12f, 0.15f));

    /// <summary>Builds the machine around <paramref name="learner"/> and hands its units to <paramref name="units"/>.</summary>
    public static WalkInMachine Build(Vector3 learner, PhysicalModelManager units)
    {
        ArgumentNullException.ThrowIfNull(units);
        var instructionRegisterRoot = StationRoot("Instruction Register", learner, Headings[0]);
        var instructionRegister = InstructionRegisterStationBuilder.Build(instructionRegisterRoot);
        var ram = RamStationBuilder.Build(StationRoot("RAM", learner, Headings[1]));
        var accumulator = AccumulatorStationBuilder.Build(StationRoot("Accumulator", learner, Headings[2]));
        var programCounterRoot = StationRoot("Program Counter", learner, Headings[3]);
        var programCounter = ProgramCounterStationBuilder.Build(programCounterRoot);
        // The outer back corners of the two end panels: the instruction register's outer side is its local -x.
        BuildWall(learner,
            instructionRegisterRoot.Transform.TransformPoint(new Vector3(-InstructionRegisterStationBuilder.PanelWidth / 2f, 0f,
                InstructionRegisterStationBuilder.PanelBack)),
            programCounterRoot.Transform.TransformPoint(new Vector3(PcRamStationParts.PanelSize.X / 2f, 0f,
                PcRamStationParts.PanelBack)));
        var machine = new WalkInMachine(programCounter, instructionRegister, ram, accumulator);
        units.PC_Machine = machine.ProgramCounter.Unit;
        units.INS_Machine = machine.InstructionRegister.Unit;
        units.RAM_Machine = machine.Ram.Unit;
        units.ACC_Machine = machine.Accumulator.Unit;
        return machine;
    }

    /// <summary>
    /// The wall round the back of the learner's space: straight pieces on a circle about the learner, from
    /// <paramref name="left"/> (the left end panel's outer back corner) back round behind the learner to
    /// <paramref name="right"/>. Each piece's inner face lies on the chord between its ends, and each reaches a
    /// wall's thickness past them, so that the pieces and the panels meet without a gap.
    /// </summary>
    private static void BuildWall(Vector3 learner, Vector3 left, Vector3 right)
    {
        var wall = SceneKit.Object("Machine Room Wall", learner with { Y = 0f });
        var from = Bearing(left - learner);
        var to = Bearing(right - learner);
        var span = 360f - (to - from);
        var radius = MathF.Max(Flat(left - learner).Length(), Flat(right - learner).Length());
        var start = left with { Y = 0f };
        for (var piece = 1; piece <= WallSegments; piece++)
        {
            var bearing = (from - (span * piece / WallSegments)) * MathF.PI / 180f;
            var end = piece == WallSegments
                ? right with { Y = 0f }
                : learner with { Y = 0f } + (new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * radius);
            var along = end - start;
            var middle = (start + end) / 2f;
            var outward = Vector3.Normalize(Flat(middle - learner));
            var block = ControlKit.Block("Wall Piece", wall, Vector3.Zero,
                new Vector3(along.Length() + (2f * WallThickness), WallHeight, WallThickness), WallMaterial);
            block.Transform.Position = middle + (outward * (WallThickness / 2f)) + new Vector3(0f, WallHeight / 2f, 0f);
            block.Transform.Rotation = Rotations.Euler(0f, MathF.Atan2(-along.Z, along.X) * 180f / MathF.PI, 0f);
            start = end;
        }
    }

    /// <summary>Degrees about the vertical from +z towards +x, as <see cref="Headings"/> count.</summary>
    private static float Bearing(Vector3 offset) => MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>A station's root: its front <see cref="Radius"/> from the learner along the heading, facing them.</summary>
    private static SceneObject StationRoot(string name, Vector3 learner, float heading)
    {
        var radians = heading * MathF.PI / 180f;
        var front = learner + (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * Radius);
        var root = SceneKit.Object(name + " Station", front with { Y = 0f });
        // A station's local +Z points away from the learner.
        root.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        return root;
    }
}
