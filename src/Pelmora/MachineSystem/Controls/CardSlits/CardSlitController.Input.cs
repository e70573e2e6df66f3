using System.Collections;
using System.Numerics;
using Engine.Interaction;
using Engine.Logging;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Pelmora.MachineSystem.MetaModelInteraction;

namespace Pelmora.MachineSystem.Controls.CardSlits;

public partial class CardSlitController
{
    // The cards being swallowed: one that slides back into the zone on its way in is not fed a second time.
    private readonly HashSet<SceneObject> _swallowing = [];

    /// <summary>
    /// Takes <paramref name="card"/>, just let go, when this is an input slit and the view from the learner's head
    /// through the card meets the part of the housing that takes cards within <see cref="SeenAgainst.Reach"/>; true
    /// when it took it.
    /// </summary>
    public bool TakeIfSeenAgainst(SceneObject card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (IsOutput || !SeenAgainst.Find(card, out var hit, out var along) || !hit.Collider.Transform.IsChildOf(Transform))
        {
            return false;
        }

        // Just behind the face the view meets: inside a zone of the slit, that is where cards go in.
        var behind = hit.Point + (along * 0.005f);
        foreach (var zone in GetComponents<BoxCollider>())
        {
            if (zone.IsTrigger && zone.IsLive && zone.WorldBox.Contains(behind))
            {
                return FeedCard(card);
            }
        }

        return false;
    }

    /// <summary>Swallows <paramref name="card"/> unless it is no punch card or already on its way in; true when it did.</summary>
    private bool FeedCard(SceneObject card)
    {
        if (!card.Name.Contains(PunchCardController.NameMark, StringComparison.Ordinal) || !_swallowing.Add(card))
        {
            return false;
        }

        try
        {
            var punchCard = card.GetComponent<PunchCardController>()
                ?? throw new InvalidOperationException($"{card.Name} has no PunchCardController.");
            OnCardEntered.Invoke(AddressInRange(punchCard.Address));
            if (AttemptsFunction)
            {
                var manager = MetaModelManager.Instance
                    ?? throw new InvalidOperationException("No MetaModelManager is alive in this scene.");
                manager.AttemptUncheckedMicroInstruction(Function);
            }
        }
        catch (Exception error)
        {
            Log.Info(error.ToString(), this);
        }

        StartRoutine(InputRoutine(card));
        return true;
    }

    /// <summary>The card's address, clamped to the RAM's addresses, with a warning when it lay outside.</summary>
    private int AddressInRange(int address)
    {
        var clamped = Math.Clamp(address, 0, HighestAddress);
        if (clamped != address)
        {
            Log.Warning($"Punch card address {address} lies outside the RAM (0 to {HighestAddress}); {clamped} is used.", this);
        }

        return clamped;
    }

    private IEnumerator InputRoutine(SceneObject card)
    {
        if (card.GetComponent<GrabInteractable>() is { } grab)
        {
            grab.Enabled = false;
        }

        if (card.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        if (EjectorParent is not null)
        {
            card.Transform.SetParent(EjectorParent.Transform);
            card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            card.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        animator?.SetTrigger("StartIO");
        Input1Sound?.Play();
        yield return Wait.Seconds(1f);
        animator?.SetTrigger("CompleteIO");
        Input2Sound?.Play();
        yield return Wait.Seconds(0.5f);
        _swallowing.Remove(card);
        SceneObject.Destroy(card);
    }
}
