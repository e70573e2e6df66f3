using System.Collections;
using Engine.Audio;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics.Joints;
using Engine.Routines;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.Levers;

/// <summary>
/// A lever with a centre rest for a unit's data tube: pushed past −40 degrees ("up") it attempts
/// <see cref="UpFunction"/>, past +40 degrees ("down") <see cref="DownFunction"/>; the angles themselves do not
/// count. A pull lets go of the hand and blocks the lever for one second; a direction whose lock is set plays
/// <see cref="ErrorSound"/> and attempts nothing. It has no motor (the scene's hinge brings it to the centre)
/// and no event of its own.
/// </summary>
public class TwoWayLeverController : Component
{
    /// <summary>The magnitude, in degrees, beyond which a push counts.</summary>
    public const float ActivationAngle = 40f;

    /// <summary>The only micro-instructions a tube lever may perform.</summary>
    public static readonly IReadOnlySet<MicroInstruction> ValidFunctions = new HashSet<MicroInstruction>
    {
        MicroInstruction.RamToDb, MicroInstruction.AccToDb, MicroInstruction.DbToRam, MicroInstruction.DbToAcc,
    };

    /// <summary>Performed by a push to the negative side, the one that takes a package into the unit.</summary>
    public MicroInstruction UpFunction;

    /// <summary>Performed by a push to the positive side, the one that emits a package.</summary>
    public MicroInstruction DownFunction;

    /// <summary>The hinge whose angle is read.</summary>
    public HingeJoint? Joint;

    /// <summary>The handle's grab interactable.</summary>
    public GrabInteractable? Interactable;

    public AudioSource? ActivationSound;

    public AudioSource? ErrorSound;

    /// <summary>Lock of the up direction, written by the owning unit from its tube.</summary>
    public bool InputIsDeactivated;

    /// <summary>Lock of the down direction, written by the owning unit from its tube.</summary>
    public bool OutputIsDeactivated;

    /// <summary>True during the second after a push.</summary>
    public bool isFunctionRunning { get; private set; }

    /// <summary>
    /// Checks the pair of functions when the scene starts. A bad pair throws, which ends only this check: the
    /// lever still runs, so a scene must not hold one.
    /// </summary>
    protected override void Start() => Validate(UpFunction, DownFunction);

    /// <summary>Throws the argument error that names the first fault of the pair, if any.</summary>
    public static void Validate(MicroInstruction up, MicroInstruction down)
    {
        foreach (var function in (MicroInstruction[])[up, down])
        {
            if (!ValidFunctions.Contains(function))
            {
                throw new ArgumentException("MicroInstruction: " + function + " not valid for this Interaction Method!");
            }
        }

        if (up == down)
        {
            throw new ArgumentException("Up- and Down-Funciton cannot be the same!");
        }
    }

    protected override void Update()
    {
        if (Joint is null)
        {
            return;
        }

        if (Joint.Angle > ActivationAngle)
        {
            StartRoutine(Activate(up: false));
        }
        else if (Joint.Angle < -ActivationAngle)
        {
            StartRoutine(Activate(up: true));
        }
    }

    private IEnumerator Activate(bool up)
    {
        if (isFunctionRunning)
        {
            yield break;
        }

        isFunctionRunning = true;
        ControlHaptics.PulseHoldingHand(Interactable, ControlHaptics.LeverOrButton);
        if (Interactable is not null)
        {
            Interactable.Enabled = false;
        }

        if (up ? InputIsDeactivated : OutputIsDeactivated)
        {
            ErrorSound?.Play();
        }
        else
        {
            ActivationSound?.Play();
            var function = up ? UpFunction : DownFunction;
            LeverActivation.Run(() => MetaModelManager.AttemptOnInstance(function), function, this);
        }

        yield return Wait.Seconds(LeverController.BusySeconds);
        if (Interactable is not null)
        {
            Interactable.Enabled = true;
        }

        isFunctionRunning = false;
    }
}
