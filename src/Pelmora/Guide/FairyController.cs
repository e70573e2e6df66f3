using System.Numerics;
using Engine.Audio;
using Engine.Events;
using Engine.Hosting;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using Engine.Presentation;
using Engine.Presentation.Animation;
using Engine.Timing;

namespace Pelmora.Guide;

/// <summary>
/// The fairy guide. Every frame it flies in a straight line at <see cref="Speed"/> toward
/// <see cref="CurrentTarget"/> until it is within <see cref="Threshold"/> of it, and shows "Talking" while its
/// voice plays. It performs story steps and staged feedback, and announces each action it starts through the
/// class-wide <see cref="ActionExecutionRequested"/>.
/// </summary>
public partial class FairyController : Component
{
    public const string TalkingFlag = "Talking";
    public const string JumpingFlag = "Jumping";

    public Animator? FairyAnimator;

    /// <summary>World units per second.</summary>
    public float Speed;

    /// <summary>The fairy stops moving once it is this near its target, world units.</summary>
    public float Threshold;

    /// <summary>Whether the fairy picks up items that touch it; true only while it holds the learner's hands.</summary>
    public bool CanCollectItems;

    /// <summary>Where the fairy waits after praising the learner.</summary>
    public Transform? IdlePosition;

    public AudioSource? AudioSource;

    public List<Interactor> PlayerHandInteractors = [];

    public List<Collider> PlayerHandColliders = [];

    public List<MeshRenderer> PlayerControllerRenderers = [];

    /// <summary>The controllers' look while the hands are free.</summary>
    public Material? ActiveControllerMaterial;

    /// <summary>The controllers' look while the fairy holds the hands.</summary>
    public Material? PassiveControllerMaterial;

    /// <summary>The place the fairy flies to; none: it stays where it is.</summary>
    public Transform? CurrentTarget;

    /// <summary>Whether the fairy is where it flies to, or has nowhere to fly.</summary>
    public bool HasArrived => CurrentTarget is not { } target
        || Vector3.Distance(Transform.Position, target.Position) <= Threshold;

    /// <summary>The item the fairy picked up last.</summary>
    public SceneObject? currentlyCarrying;

    /// <summary>
    /// Raised with every story step or feedback action that any fairy starts, before it goes on with it. It lives
    /// for the whole run, not per scene: a listener that goes away removes its handler itself. It is kept per
    /// running game (host), like the managers' instances, so that games side by side in tests never hear each
    /// other's fairies; outside a game it is an event that nobody hears.
    /// </summary>
    public static EngineEvent<FairyAction> ActionExecutionRequested =>
        EngineHost.Current?.GetOrAddService(_ => new EngineEvent<FairyAction>()) ?? new EngineEvent<FairyAction>();

    protected override void Update()
    {
        if (CurrentTarget is { } target)
        {
            var position = Transform.Position;
            var goal = target.Position;
            var distance = Vector3.Distance(position, goal);
            if (distance > Threshold)
            {
                var step = Speed * Time.DeltaTime;
                Transform.Position = distance <= step ? goal : position + ((goal - position) / distance * step);
            }
        }

        FairyAnimator?.SetBool(TalkingFlag, AudioSource is { IsPlaying: true });
    }

    private void Speak(AudioClip? clip)
    {
        if (AudioSource is null)
        {
            return;
        }

        AudioSource.Clip = clip;
        AudioSource.Play();
    }

    private void SetFlag(string name, bool value) => FairyAnimator?.SetBool(name, value);
}
