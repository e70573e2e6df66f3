using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;

namespace Pelmora.Guide;

public partial class FairyController
{
    /// <summary>
    /// Frees or locks the learner's hands: interactors and colliders on or off, controllers in the active or the
    /// passive look. Only while the hands are locked does the fairy pick items up. Entries that no longer exist
    /// are skipped.
    /// </summary>
    private void SetHandsFree(bool free)
    {
        CanCollectItems = !free;
        foreach (var interactor in PlayerHandInteractors)
        {
            if (interactor is { IsAlive: true })
            {
                interactor.Enabled = free;
            }
        }

        foreach (var collider in PlayerHandColliders)
        {
            if (collider is { IsAlive: true })
            {
                collider.Enabled = free;
            }
        }

        var look = free ? ActiveControllerMaterial : PassiveControllerMaterial;
        foreach (var renderer in PlayerControllerRenderers)
        {
            if (renderer is { IsAlive: true } && look is not null)
            {
                renderer.Material = look;
            }
        }
    }

    /// <summary>Takes a package or a punch card that touches the fairy while it holds the learner's hands.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!CanCollectItems)
        {
            return;
        }

        var item = other.SceneObject;
        if (item.Name.Contains("SimplePackage", StringComparison.Ordinal))
        {
            Take(item);
        }

        if (item.Name.Contains("PunchCard", StringComparison.Ordinal))
        {
            Take(item);
        }
    }

    private void Take(SceneObject item)
    {
        if (item.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        if (item.GetComponent<GrabInteractable>() is { } grab)
        {
            grab.Enabled = false;
        }

        item.Transform.SetParent(Transform);
        currentlyCarrying = item;
    }
}
