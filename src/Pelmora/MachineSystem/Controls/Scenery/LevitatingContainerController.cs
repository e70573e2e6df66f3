using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation.Animation;

namespace Pelmora.MachineSystem.Controls.Scenery;

/// <summary>
/// A container that holds <see cref="item"/> floating until a hand first takes it: then the item becomes a free
/// object of the scene with gravity and the container's animation is reset. Later grabs change nothing here.
/// </summary>
public class LevitatingContainerController : Component
{
    /// <summary>The floating object; it has a grab interactable and a body.</summary>
    public SceneObject? item;

    public Animator? animator;

    private GrabInteractable? _listenedTo;

    protected override void Start()
    {
        _listenedTo = item?.GetComponent<GrabInteractable>();
        _listenedTo?.SelectEntered.AddListener(OnItemGrabbed);
    }

    protected override void OnDestroy() => _listenedTo?.SelectEntered.RemoveListener(OnItemGrabbed);

    public void OnItemGrabbed(SelectEventArgs args)
    {
        item?.Transform.SetParent(null);
        animator?.ResetToDefaults();
        if (item?.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
        }

        _listenedTo?.SelectEntered.RemoveListener(OnItemGrabbed);
        _listenedTo = null;
    }
}
