using Engine.Logging;
using Engine.Objects;
using Engine.Physics;

namespace Pelmora.MachineSystem.Controls.CardSlits;

public partial class CardSlitController
{
    /// <summary>
    /// Ejects a card printed with <paramref name="address"/> (output slits only; an input slit does nothing). A card
    /// that still waits in the slit is replaced: its address is out of date, and a slit holds one card at a time.
    /// </summary>
    public void SpawnPunchCard(int address)
    {
        if (!IsOutput || PunchCardPrefab is null || EjectorParent is null)
        {
            return;
        }

        if (currentPunchCardChild is { } waiting)
        {
            waiting.PunchCardGrabbed.RemoveListener(OnPunchCardTaken);
            SceneObject.Destroy(waiting.SceneObject);
            currentPunchCardChild = null;
        }

        var card = SceneObject.Instantiate(PunchCardPrefab, EjectorParent.Transform);
        (card.GetComponent<ReturnWhenLost>() ?? card.AddComponent<ReturnWhenLost>()).Home = this;
        Hold(card);
        currentPunchCardChild?.SetAddress(address);
        EjectSound?.Play();
        animator?.SetTrigger("StartIO");
    }

    /// <summary>The slit's name, for the log line of a card that came back.</summary>
    public string HomeName => Name;

    /// <summary>
    /// Puts a lost card of this slit back in it, half out of the slot as when it was ejected. A card ejected since
    /// has a newer address and stays: the lost one is out of date then and is removed, as a second eject removes a
    /// waiting card.
    /// </summary>
    public void TakeBack(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (EjectorParent is null || (currentPunchCardChild is { } waiting && waiting.SceneObject != item))
        {
            Log.Info($"{item.Name} is out of date: the slit \"{Name}\" holds a newer card.", this);
            SceneObject.Destroy(item);
            return;
        }

        Hold(item);
        animator?.SetTrigger("StartIO");
    }

    /// <summary>Holds <paramref name="card"/> in the card holder until a hand takes it.</summary>
    private void Hold(SceneObject card)
    {
        card.Transform.SetParent(EjectorParent!.Transform);
        card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        card.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (card.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        currentPunchCardChild = card.GetComponent<PunchCardController>();
        if (currentPunchCardChild is not null)
        {
            currentPunchCardChild.PunchCardGrabbed.RemoveListener(OnPunchCardTaken);
            currentPunchCardChild.PunchCardGrabbed.AddListener(OnPunchCardTaken);
        }
    }

    /// <summary>The ejected card was taken: it becomes a free object of the scene that falls when let go.</summary>
    private void OnPunchCardTaken()
    {
        if (currentPunchCardChild is not { } card)
        {
            return;
        }

        card.PunchCardGrabbed.RemoveListener(OnPunchCardTaken);
        card.Transform.SetParent(null);
        if (card.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
        }

        currentPunchCardChild = null;
        animator?.ResetToDefaults();
        animator?.SetTrigger("CompleteIO");
    }
}
