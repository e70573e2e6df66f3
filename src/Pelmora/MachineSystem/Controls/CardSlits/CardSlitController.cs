using Engine.Audio;
using Engine.Events;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation.Animation;
using NeumannMetaModel;
using Pelmora.MachineSystem.Controls.Buttons;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.CardSlits;

/// <summary>
/// A card slit. An output slit (<see cref="IsOutput"/>) ejects punch cards that the units print with an address
/// (<see cref="SpawnPunchCard"/>) and holds each until a hand takes it. An input slit swallows a card that enters
/// its trigger zone: it announces the card's address with <see cref="OnCardEntered"/>, attempts
/// <see cref="Function"/> and, 1.5 s later, the card is gone. Either kind has an eject button that attempts
/// <see cref="Function"/>. The animator of <see cref="EjectorParent"/> plays "StartIO" and "CompleteIO".
/// </summary>
public partial class CardSlitController : Component, IItemHome
{
    /// <summary>The highest RAM address a card may announce.</summary>
    public const int HighestAddress = NeumannMetaModel.RAM.Size - 1;

    public bool IsOutput = true;

    /// <summary>Shown only on an output slit.</summary>
    public SceneObject? OutputElements;

    /// <summary>The micro-instruction attempted by the eject button and by a fed card, set in the scene.</summary>
    public MicroInstruction Function;

    /// <summary>
    /// Clear on a slit that only announces its cards, such as the main menu's: there is no machine in that scene
    /// to attempt <see cref="Function"/> on.
    /// </summary>
    public bool AttemptsFunction = true;

    public VRButton? EjectButton;

    /// <summary>The template of a card: it carries a <see cref="PunchCardController"/>, a body and a grab interactable.</summary>
    public SceneObject? PunchCardPrefab;

    /// <summary>Holds an ejected or fed card; it carries the slit's animator.</summary>
    public SceneObject? EjectorParent;

    public AudioSource? EjectSound;

    public AudioSource? Input1Sound;

    public AudioSource? Input2Sound;

    /// <summary>Raised with the address of a card fed into an input slit, before its step is attempted.</summary>
    public readonly EngineEvent<int> OnCardEntered = new();

    /// <summary>The animator of <see cref="EjectorParent"/>, taken when the scene starts.</summary>
    public Animator? animator;

    /// <summary>The card an output slit holds, or none.</summary>
    public PunchCardController? currentPunchCardChild;

    private VRButton? _ejectListenedTo;

    protected override void Start()
    {
        animator = EjectorParent?.GetComponent<Animator>();
        animator?.SetBool("isOutput", IsOutput);
        OutputElements?.SetActive(IsOutput);
        if (EjectButton is not null)
        {
            EjectButton.onPressed.AddListener(OnButtonPushed);
            _ejectListenedTo = EjectButton;
        }
    }

    protected override void OnDestroy() => _ejectListenedTo?.onPressed.RemoveListener(OnButtonPushed);

    /// <summary>The eject button was pressed: attempts <see cref="Function"/>; errors of the dispatch pass on.</summary>
    public void OnButtonPushed() => MetaModelManager.AttemptOnInstance(Function);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsOutput)
        {
            FeedCard(other.SceneObject);
        }
    }
}
