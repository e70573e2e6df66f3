using System.Collections;
using Engine.Audio;
using Engine.Objects;
using Engine.Presentation;
using Engine.Routines;
using Engine.Timing;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Displays;
using Pelmora.MachineSystem.Controls.Levers;
using Pelmora.MachineSystem.Controls.Packages;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Units;

/// <summary>
/// The walk-in accumulator. It shows the accumulator twice, on a two-digit counter and as a heap of bit objects,
/// one per unit of <see cref="Counter"/>; it takes packages in through its plus, minus and data tubes and emits
/// <see cref="Counter"/> as a data word through the data tube. It reads the machine model and never changes it.
/// <para>
/// <see cref="Counter"/> follows the model only at the moments <see cref="ApplyMetaState"/> names, so it may lag:
/// after <c>Plus</c> and <c>Minus</c> by one second, after <c>DbToAcc</c> until the next step reaches the unit.
/// Every frame the heap moves one bit toward <see cref="Counter"/> (see the bits' partial file).
/// </para>
/// </summary>
public partial class PhysicalACC : Machine
{
    /// <summary>Seconds between a plus or minus intake and the counter taking the new value.</summary>
    public const float TakeValueDelay = 1f;

    // The model of the last step, for a unit used without a scene dispatcher.
    private NeumannMachine? _model;

    /// <summary>Shows <see cref="Counter"/>.</summary>
    public TwoDigitDisplayController? CounterDisplay;

    /// <summary>The tube that takes the addend for <c>Plus</c>.</summary>
    public TubeIoController? PlusInput;

    /// <summary>The tube that takes the subtrahend for <c>Minus</c>.</summary>
    public TubeIoController? MinusInput;

    /// <summary>The data tube for <c>DbToAcc</c> and <c>AccToDb</c>.</summary>
    public TubeIoController? IO_Accumulator;

    public LeverController? PlusLever;

    public LeverController? MinusLever;

    /// <summary>The data tube's lever; only its input side is locked by the unit.</summary>
    public TwoWayLeverController? DBLever;

    /// <summary>Template of one bit; it carries a rigid body.</summary>
    public SceneObject? BitPrefab;

    /// <summary>Where bits appear; its forward direction is the push a new bit gets.</summary>
    public Transform? BitSpawnPoint;

    /// <summary>Where flushed bits fly to and vanish.</summary>
    public Transform? BitExitPoint;

    public AudioSource? soundSourceCreateBit;

    public AudioSource? soundSourceDestroyBit;

    /// <summary>The value the unit shows.</summary>
    public int Counter;

    /// <summary>The force given to a new bit along the spawn point's forward direction.</summary>
    public float bitStartForce = 0.1f;

    /// <summary>Speed of a flushed bit toward the exit, world units per second.</summary>
    public float bitLerpSpeed = 5f;

    /// <summary>The bits that stand for <see cref="Counter"/>, oldest first.</summary>
    public List<SceneObject> SpawnedBits = [];

    /// <summary>Played whenever a bit is removed.</summary>
    public ParticleEffect[] Flames = [];

    /// <summary>Chooses the bit to remove; the host's random source when none is set.</summary>
    public IRandomSource? RandomSource;

    /// <summary>
    /// Shows one applied step (or <c>Init</c>). A value the counter cannot show raises no error here: the step
    /// has been taken by then, and an error would break off its dispatch at the control that performed it.
    /// </summary>
    public override void ApplyMetaState(NeumannMachine state, MicroInstruction lastInstruction)
    {
        ArgumentNullException.ThrowIfNull(state);
        _model = state;
        switch (lastInstruction)
        {
            case MicroInstruction.AccSetZero:
                AccSetZero();
                break;
            case MicroInstruction.Plus:
                StartRoutine(TakeInThenValue(PlusInput));
                break;
            case MicroInstruction.Minus:
                StartRoutine(TakeInThenValue(MinusInput));
                break;
            case MicroInstruction.AccToDb:
                AccToDb();
                break;
            case MicroInstruction.DbToAcc:
                // The loaded value shows only when the next step reaches the unit.
                IO_Accumulator?.ActivateInput();
                break;
            default:
                TakeValue();
                break;
        }
    }

    /// <summary>Sends every bit to the exit and shows the model's value.</summary>
    public void AccSetZero()
    {
        FlushBits();
        TakeValue();
    }

    /// <summary>Emits <see cref="Counter"/> as a new data word through the data tube.</summary>
    public void AccToDb() => IO_Accumulator?.ActivateOutput(new NPackage(0, Counter));

    /// <summary>The plus and the minus routine: the tube takes its package in, a second later the value is taken.</summary>
    private IEnumerator TakeInThenValue(TubeIoController? tube)
    {
        tube?.ActivateInput();
        yield return Wait.Seconds(TakeValueDelay);
        TakeValue();
    }

    /// <summary>
    /// <see cref="Counter"/> := the model's accumulator, then the counter shows it. The heap follows any value; the
    /// display turns dark for one outside 0 to 99, which it cannot show.
    /// </summary>
    private void TakeValue()
    {
        var model = MetaModelManager.Instance?.neumannMachine ?? _model;
        if (model is null)
        {
            return;
        }

        Counter = model.Accumulator.AccCount;
        TwoDigitReadout.Show(CounterDisplay, Counter);
    }

    protected override void Update()
    {
        BalanceBits();
        if (PlusLever is not null)
        {
            PlusLever.IsDeactivated = !(PlusInput?.InputReady ?? false);
        }

        if (MinusLever is not null)
        {
            MinusLever.IsDeactivated = !(MinusInput?.InputReady ?? false);
        }

        if (DBLever is not null)
        {
            DBLever.InputIsDeactivated = !(IO_Accumulator?.InputReady ?? false);
        }
    }
}
