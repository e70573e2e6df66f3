using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.EndToEnd.Tests.ControlsShowcase;

/// <summary>
/// Plays a walk-in unit's part at one data tube in the controls showcase: it emits a package showing the data bus
/// on its output step, sucks the waiting package in on its input step, and locks its levers from the tube every
/// frame (no intake while the tube is empty, no emission while a package waits). It takes its place in the
/// scene's physical-model manager when it wakes.
/// </summary>
public sealed class ShowcaseTubeUnit : Machine
{
    /// <summary>Which unit of the physical-model manager the stand-in takes the place of.</summary>
    public enum UnitSlot
    {
        Ram,
        InstructionRegister,
    }

    public UnitSlot Slot;

    public TubeIoController? Tube;

    public MicroInstruction? InputStep;

    public MicroInstruction? OutputStep;

    /// <summary>The name of the tube's two-way lever, if it has one.</summary>
    public string? TwoWayLeverName;

    /// <summary>The name of the one-way lever that takes a package in, if there is one.</summary>
    public string? InputLeverName;

    private TwoWayLeverController? _twoWayLever;
    private LeverController? _inputLever;

    protected override void Awake()
    {
        if (PhysicalModelManager.Instance is not { } units)
        {
            return;
        }

        if (Slot == UnitSlot.Ram)
        {
            units.RAM_Machine ??= this;
        }
        else
        {
            units.INS_Machine ??= this;
        }
    }

    protected override void Start()
    {
        _twoWayLever = World.FindAll<TwoWayLeverController>().FirstOrDefault(l => l.Name == TwoWayLeverName);
        _inputLever = World.FindAll<LeverController>().FirstOrDefault(l => l.Name == InputLeverName);
    }

    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (Tube is null)
        {
            return;
        }

        if (lastInstruction == OutputStep)
        {
            Tube.ActivateOutput(state.DataBus);
        }
        else if (lastInstruction == InputStep)
        {
            Tube.ActivateInput();
        }
    }

    protected override void Update()
    {
        if (Tube is null)
        {
            return;
        }

        if (_twoWayLever is not null)
        {
            _twoWayLever.InputIsDeactivated = !Tube.InputReady;
            _twoWayLever.OutputIsDeactivated = !Tube.OutputReady;
        }

        if (_inputLever is not null)
        {
            _inputLever.IsDeactivated = !Tube.InputReady;
        }
    }
}
