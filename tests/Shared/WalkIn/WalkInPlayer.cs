using System.Numerics;
using Engine.Interaction;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.CardSlits;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;

namespace Pelmora.Testing.WalkIn;

/// <summary>
/// Plays micro-instructions on a built walk-in machine with the controls a learner uses: buttons pressed, levers
/// turned past their threshold and let go, cards and packages taken where a unit put them out and let go over a
/// slit or before a tube's mouth. The learner is the bus: whatever a unit last put out is what the next step
/// carries. Each call lets the scene run until the step's routines are over.
/// </summary>
public sealed class WalkInPlayer(WalkInMachine machine, ILearnerHands hands)
{
    /// <summary>Long enough for every unit's and control's routine that a step starts to finish.</summary>
    public const double SettleSeconds = 2.6;

    /// <summary>
    /// Plays the expected steps until only the program's Stop is left; fails at a step that is not taken. Before
    /// each step it waits while the fairy holds the hands, and carries into the RAM a card that waits in an
    /// output slit (one the fairy ejected when it showed a step).
    /// </summary>
    public void PlayToTheEnd(IReadOnlyList<MicroInstruction> toDo)
    {
        ArgumentNullException.ThrowIfNull(toDo);
        for (var done = 0; toDo.Count > 1; done++)
        {
            hands.WaitUntilFree();
            if (WaitingCard() is { } card)
            {
                hands.Take(card);
                FeedAddressCard();
            }

            var remaining = toDo.Count;
            var step = toDo[0];
            Perform(step);
            if (toDo.Count != remaining - 1)
            {
                throw new InvalidOperationException($"Step {done + 1}, {step}, was not taken.");
            }
        }
    }

    /// <summary>
    /// Performs one step with its control and waits until its routines are over. A step that puts an address on
    /// a card (PC to AB, INS to AB) also carries the card into the RAM's address slit (AB to RAM, which the game
    /// does not check) and waits until the RAM has walked to the address.
    /// </summary>
    public void Perform(MicroInstruction step)
    {
        var ins = machine.InstructionRegister;
        var ram = machine.Ram;
        var acc = machine.Accumulator;
        switch (step)
        {
            case MicroInstruction.PcToAb:
                Eject(machine.ProgramCounter.CardSlit);
                FeedAddressCard();
                break;
            case MicroInstruction.InsToAb:
                Eject(ins.CardSlit);
                FeedAddressCard();
                break;
            case MicroInstruction.AbToRAM:
                FeedAddressCard();
                break;
            case MicroInstruction.RamToDb:
                TakeOutput(ram.Tube, () => hands.Turn(ram.Lever.Joint!, ram.Lever.Interactable!, 50f));
                break;
            case MicroInstruction.AccToDb:
                TakeOutput(acc.DataTube, () => hands.Turn(acc.DataLever.Joint!, acc.DataLever.Interactable!, 50f));
                break;
            case MicroInstruction.DbToRam:
                Deliver(ram.Tube, () => hands.Turn(ram.Lever.Joint!, ram.Lever.Interactable!, -50f));
                break;
            case MicroInstruction.DbToAcc:
                Deliver(acc.DataTube, () => hands.Turn(acc.DataLever.Joint!, acc.DataLever.Interactable!, -50f));
                break;
            case MicroInstruction.DbToIns:
                Deliver(ins.InputTube, () => hands.Turn(ins.InputLever.LeverJoint!, ins.InputLever.GrabInteractable!, -50f));
                break;
            case MicroInstruction.Plus:
                Deliver(acc.PlusTube, () => hands.Turn(acc.PlusLever.LeverJoint!, acc.PlusLever.GrabInteractable!, -50f));
                break;
            case MicroInstruction.Minus:
                Deliver(acc.MinusTube, () => hands.Turn(acc.MinusLever.LeverJoint!, acc.MinusLever.GrabInteractable!, -50f));
                break;
            default:
                var button = ButtonFor(step);
                hands.Press(button.SceneObject, button.ButtonPressed);
                hands.Wait(SettleSeconds);
                break;
        }
    }

    /// <summary>The push button of a step that a button performs.</summary>
    public ButtonRelay ButtonFor(MicroInstruction step)
    {
        var pc = machine.ProgramCounter;
        var ins = machine.InstructionRegister;
        var acc = machine.Accumulator;
        return step switch
        {
            MicroInstruction.PcIncr => pc.IncrementButton,
            MicroInstruction.InsToPc => pc.JumpButton,
            MicroInstruction.IfAccZeroPcIncr => pc.SkipIfZeroButton,
            MicroInstruction.InsToMc => ins.DecodeButton,
            MicroInstruction.McSetZero => ins.ResetButton,
            MicroInstruction.AccSetZero => acc.SetZeroButton,
            MicroInstruction.AccIncr => acc.IncrementButton,
            MicroInstruction.AccDecr => acc.DecrementButton,
            _ => throw new ArgumentOutOfRangeException(nameof(step), step, "No button performs this step."),
        };
    }

    private GrabInteractable? WaitingCard() =>
        ((CardSlitController[])[machine.ProgramCounter.CardSlit, machine.InstructionRegister.CardSlit])
        .Select(slit => slit.currentPunchCardChild?.grabInteractable)
        .FirstOrDefault(card => card is not null);

    /// <summary>Presses a slit's eject button and takes the card it ejects.</summary>
    private void Eject(CardSlitController slit)
    {
        var eject = slit.EjectButton!;
        hands.Press(eject.SceneObject, eject.onPressed.Invoke);
        hands.Wait(SettleSeconds);
        if (slit.currentPunchCardChild?.grabInteractable is { } card)
        {
            hands.Take(card);
        }
    }

    private void FeedAddressCard()
    {
        var address = hands.Held?.GetComponent<PunchCardController>()?.Address
            ?? throw new InvalidOperationException("No card is held to feed into the RAM's address slit.");
        var slit = machine.Ram.AddressSlit;
        hands.LetGoAt(slit.Transform.Position + (slit.Transform.Up * (CardSlitBuilder.HousingSize.Y + 0.1f)), slit.Transform.Rotation);
        var ram = (IRamUnit)machine.Ram.Unit;
        // The RAM counts one address every half second.
        for (var waited = 0.0; waited < 600 && ram.currentAddress != address; waited += 0.25)
        {
            hands.Wait(0.25);
        }

        hands.Wait(1.5);
    }

    /// <summary>Turns a lever so that its tube emits a package, and takes the package.</summary>
    private void TakeOutput(TubeIoController tube, Action turn)
    {
        turn();
        hands.Wait(SettleSeconds);
        // The package the tube put out rests before its mouth; the package displays of the units cannot be taken.
        var package = World.FindAll<SimplePackageController>()
            .Select(p => p.GetComponent<GrabInteractable>())
            .Where(g => g is not null && Vector3.Distance(g.Transform.Position, tube.Transform.Position) < 0.5f)
            .MinBy(g => Vector3.Distance(g!.Transform.Position, tube.Transform.Position));
        if (package is not null)
        {
            hands.Take(package);
        }
    }

    /// <summary>Sets the held package down before a tube's mouth, then turns the tube's lever.</summary>
    private void Deliver(TubeIoController tube, Action turn)
    {
        hands.LetGoAt(tube.Transform.Position + new Vector3(0f, 0.05f, 0f), tube.Transform.Rotation);
        hands.Wait(1.0);
        turn();
        hands.Wait(SettleSeconds);
    }
}
