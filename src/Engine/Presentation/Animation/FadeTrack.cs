using Engine.Objects;

namespace Engine.Presentation.Animation;

/// <summary>Moves the opacity of the target's fadeable component from where it stands when the track begins.</summary>
internal sealed class FadeTrack(Transform target, float alpha, float duration, float delay)
    : AnimationTrack(target, duration, delay)
{
    private IFadeable? _fadeable;
    private float _from;

    internal override AnimationChannel Channel => AnimationChannel.Alpha;

    internal override AnimationTrack Retarget(Transform target) => new FadeTrack(target, alpha, Duration, Delay);

    // Looked up when the track begins, so that a component added after the track was made is found.
    internal override void Begin()
    {
        _fadeable = Target.SceneObject.GetComponent<IFadeable>();
        _from = _fadeable?.Alpha ?? 0f;
    }

    internal override void Apply(float progress)
    {
        if (_fadeable is not null)
        {
            _fadeable.Alpha = _from + ((alpha - _from) * progress);
        }
    }
}
