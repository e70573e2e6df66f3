using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders.Units;

namespace Pelmora.SceneBuilders;

/// <summary>The four stations of a built walk-in machine, for the scene's set-up and for tests.</summary>
public sealed record WalkInMachine(
    ProgramCounterStation ProgramCounter,
    InstructionRegisterStation InstructionRegister,
    RamStation Ram,
    AccumulatorStation Accumulator);

/// <summary>
/// The walk-in machine: its four units stand on an arc around the learner, each turned to face them, so that
/// every control is in reach by turning alone and the learner carries cards and packages between them (the
/// learner is the bus). From left to right: program counter, instruction register, RAM, accumulator; the RAM
/// stands between the two units that it trades packages with, and the two card slits that feed it face it
/// from the left.
/// </summary>
public static class WalkInMachineBuilder
{
    /// <summary>Distance of each station's front from the learner's starting place, metres.</summary>
    public const float Radius = 1.7f;

    /// <summary>Headings of the stations from the learner, degrees (0 straight ahead, positive to the right).</summary>
    public static readonly float[] Headings = [-76f, -26f, 25f, 77f];

    /// <summary>Builds the machine around <paramref name="learner"/> and hands its units to <paramref name="units"/>.</summary>
    public static WalkInMachine Build(Vector3 learner, PhysicalModelManager units)
    {
        ArgumentNullException.ThrowIfNull(units);
        var machine = new WalkInMachine(
            ProgramCounterStationBuilder.Build(StationRoot("Program Counter", learner, Headings[0])),
            InstructionRegisterStationBuilder.Build(StationRoot("Instruction Register", learner, Headings[1])),
            RamStationBuilder.Build(StationRoot("RAM", learner, Headings[2])),
            AccumulatorStationBuilder.Build(StationRoot("Accumulator", learner, Headings[3])));
        units.PC_Machine = machine.ProgramCounter.Unit;
        units.INS_Machine = machine.InstructionRegister.Unit;
        units.RAM_Machine = machine.Ram.Unit;
        units.ACC_Machine = machine.Accumulator.Unit;
        return machine;
    }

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
