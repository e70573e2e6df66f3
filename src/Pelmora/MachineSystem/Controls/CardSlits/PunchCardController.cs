using System.Globalization;
using Engine.Events;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;

namespace Pelmora.MachineSystem.Controls.CardSlits;

/// <summary>
/// A punch card that carries an address from an output slit to an input slit. A hand that takes it frees it from
/// whatever holds it (<see cref="PunchCardGrabbed"/>); let go, it falls (<see cref="PunchCardLetgo"/>), unless an
/// input slit the learner sees it against takes it (<see cref="CardSlitController.TakeIfSeenAgainst"/>). The card's
/// object name contains "PunchCard", which is how the input slits know it.
/// </summary>
public class PunchCardController : Component
{
    /// <summary>The part of a card's object name by which slits know a card.</summary>
    public const string NameMark = "PunchCard";

    /// <summary>Raised when a hand takes the card, after it was detached.</summary>
    public readonly EngineEvent PunchCardGrabbed = new();

    /// <summary>Raised when the hand lets go, after the card was made free to fall.</summary>
    public readonly EngineEvent PunchCardLetgo = new();

    /// <summary>The card's body, taken when the card starts.</summary>
    public Rigidbody? Rigidbody;

    /// <summary>The address the card carries.</summary>
    public int Address;

    /// <summary>The text printed on the card.</summary>
    public TextLabel? label;

    /// <summary>The card's grab interactable, taken when the card starts.</summary>
    public GrabInteractable? grabInteractable;

    private GrabInteractable? _listenedTo;

    protected override void Start()
    {
        Rigidbody = GetComponent<Rigidbody>();
        grabInteractable = GetComponent<GrabInteractable>();
        if (grabInteractable is not null)
        {
            grabInteractable.SelectEntered.AddListener(OnSelectEntered);
            grabInteractable.SelectExited.AddListener(OnSelectedExited);
            _listenedTo = grabInteractable;
        }
    }

    protected override void OnDestroy()
    {
        if (_listenedTo is not null)
        {
            _listenedTo.SelectEntered.RemoveListener(OnSelectEntered);
            _listenedTo.SelectExited.RemoveListener(OnSelectedExited);
        }
    }

    /// <summary>Sets the address and prints it, in decimal without leading zeros.</summary>
    public void SetAddress(int address)
    {
        if (label is not null)
        {
            label.Text = address.ToString(CultureInfo.InvariantCulture);
        }

        Address = address;
    }

    /// <summary>A take followed at once by a let-go, for scene bindings.</summary>
    public void SimulateGrip()
    {
        OnSelectEntered(null);
        OnSelectedExited(null);
    }

    private void OnSelectEntered(SelectEventArgs? args)
    {
        Transform.SetParent(null);
        PunchCardGrabbed.Invoke();
    }

    private void OnSelectedExited(SelectEventArgs? args)
    {
        if (Rigidbody is not null)
        {
            Rigidbody.IsKinematic = false;
        }

        PunchCardLetgo.Invoke();
        // Handed from one hand to the other, the card is still held: no slit takes it from the hand.
        if (args is null || _listenedTo is { StaysInHand: true })
        {
            return;
        }

        foreach (var slit in World.FindAll<CardSlitController>())
        {
            if (slit.TakeIfSeenAgainst(SceneObject))
            {
                return;
            }
        }
    }
}
