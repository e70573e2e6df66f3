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
        if (card.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }

        currentPunchCardChild = card.GetComponent<PunchCardController>();
        if (currentPunchCardChild is not null)
        {
            currentPunchCardChild.SetAddress(address);
            currentPunchCardChild.PunchCardGrabbed.AddListener(OnPunchCardTaken);
        }

        EjectSound?.Play();
        animator?.SetTrigger("StartIO");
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
