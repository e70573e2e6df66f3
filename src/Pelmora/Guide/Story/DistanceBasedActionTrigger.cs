using System.Numerics;
using Engine.Objects;

namespace Pelmora.Guide.Story;

/// <summary>
/// Fires every frame in which two places are nearer than <see cref="DistanceThreshold"/> (a distance equal to it
/// does not fire). Unset, the first place is the learner's head (the object tagged "MainCamera") and the second the
/// trigger's own object; both are filled in the start step.
/// </summary>
public class DistanceBasedActionTrigger : ActionTrigger
{
    public Transform? _targetA;

    public Transform? _targetB;

    public float DistanceThreshold = 0.5f;

    protected override void Start()
    {
        _targetA ??= World.FindWithTag(World.MainCameraTag)?.Transform;
        _targetB ??= Transform;
    }

    protected override void Update()
    {
        if (_targetA is { } a && _targetB is { } b && Vector3.Distance(a.Position, b.Position) < DistanceThreshold)
        {
            Fire();
        }
    }
}
