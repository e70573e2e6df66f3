using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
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
/// hand would press by touch.
/// </summary>
public static class WalkInMachineBuilder
{
    /// <summary>Distance of each station's front from the learner's starting place, metres.</summary>
    public const float Radius = 2.0f;

    /// <summary>Headings of the stations from the learner, left to right, degrees (0 straight ahead, positive to the right).</summary>
    public static readonly float[] Headings = [-69f, -23f, 23f, 69f];

    /// <summary>Builds the machine around <paramref name="learner"/> and hands its units to <paramref name="units"/>.</summary>
    public static WalkInMachine Build(Vector3 learner, PhysicalModelManager units)
    {
        ArgumentNullException.ThrowIfNull(units);
        var instructionRegister = InstructionRegisterStationBuilder.Build(StationRoot("Instruction Register", learner, Headings[0]));
        var ram = RamStationBuilder.Build(StationRoot("RAM", learner, Headings[1]));
        var accumulator = AccumulatorStationBuilder.Build(StationRoot("Accumulator", learner, Headings[2]));
        var programCounter = ProgramCounterStationBuilder.Build(StationRoot("Program Counter", learner, Headings[3]));
        var machine = new WalkInMachine(programCounter, instructionRegister, ram, accumulator);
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
