using System.Numerics;

namespace Kestrova;

/// <summary>
/// Reports, once per frame while enabled, when its object's world position, world rotation (Euler degrees) or
/// local scale has moved farther than a threshold from the value it last reported; always tested in the order
/// position, rotation, scale. Works with or without a pipeline. The last values start at zero, so the first frame
/// reports every quantity that lies beyond its threshold from zero; they survive a disable. All watchers of a host
/// are tested together, in the Update of the earliest enabled one, and the host calls no other watcher's Update
/// (see <see cref="TransformWatcherPass"/>); a frame in which no transform changed costs one comparison.
/// </summary>
/// <remarks>
/// A threshold changed while no transform anywhere changes takes effect with the next change of any transform.
/// </remarks>
[SingleInstancePerObject]
public class TransformWatcher : Component
{
    /// <summary>One reported change: the value last reported before it and the value reported now.</summary>
    public readonly record struct TransformChange(Vector3 OldValue, Vector3 NewValue);

    /// <summary>World units.</summary>
    public float positionThreshold = 0.5f;

    /// <summary>Degrees, compared as a plain vector of Euler angles (no unwrapping).</summary>
    public float rotationThreshold = 1f;

    public float scaleThreshold = 0.1f;

    private Vector3 _lastPosition;
    private Vector3 _lastScale;
    private Vector3 _lastRotation;

    // The transform's change stamp and the thresholds at the last test: while they stay, the test would give
    // the same answer, since position, rotation and scale are as tested.
    private long _testedStamp = -1;
    private (float Position, float Rotation, float Scale) _testedThresholds;

    public EngineEvent<TransformChange> onChangedPosition { get; } = new();

    public EngineEvent<TransformChange> onChangedScale { get; } = new();

    public EngineEvent<TransformChange> onChangedRotation { get; } = new();

    /// <summary>
    /// True when <paramref name="newValue"/> lies strictly farther than <paramref name="threshold"/> from
    /// <paramref name="curValue"/> (Euclidean, single precision); then <paramref name="curValue"/> becomes it.
    /// </summary>
    public static bool DetectChange(ref Vector3 curValue, Vector3 newValue, float threshold)
    {
        var dx = newValue.X - curValue.X;
        var dy = newValue.Y - curValue.Y;
        var dz = newValue.Z - curValue.Z;
        if (MathF.Sqrt((dx * dx) + (dy * dy) + (dz * dz)) > threshold)
        {
            curValue = newValue;
            return true;
        }
        return false;
    }

    private TransformWatcherPass? _pass;

    protected override void OnEnable()
    {
        // An enabled watcher (a copy of another one too) tests its object in its first frame.
        _testedStamp = -1;
        _pass ??= TransformWatcherPass.Of(Host);
        _pass.Add(this);
    }

    protected override void OnDisable() => _pass?.Remove(this);

    /// <summary>The watcher that drives the pass tests them all (see <see cref="TransformWatcherPass"/>).</summary>
    protected override void Update() => _pass?.RunOnce(Host.Time.FrameCount);

    /// <summary>Whether this watcher's Update runs the host's pass; the others are not updated at all.</summary>
    internal void DrivePass(bool drives) => ReceivesUpdate = drives;

    /// <summary>The per-frame test of this watcher; the host's watcher pass calls it.</summary>
    internal void Test()
    {
        var transform = Transform;
        var stamp = transform.WorldChangeStamp;
        var thresholds = (positionThreshold, rotationThreshold, scaleThreshold);
        if (stamp == _testedStamp && thresholds == _testedThresholds)
        {
            return;
        }
        _testedStamp = stamp;
        _testedThresholds = thresholds;
        var position = transform.Position;
        var scale = transform.LocalScale;
        var rotation = transform.EulerAngles;
        Report(ref _lastPosition, position, positionThreshold, onChangedPosition);
        Report(ref _lastRotation, rotation, rotationThreshold, onChangedRotation);
        Report(ref _lastScale, scale, scaleThreshold, onChangedScale);
    }

    private static void Report(ref Vector3 last, Vector3 now, float threshold, EngineEvent<TransformChange> changed)
    {
        var old = last;
        if (DetectChange(ref last, now, threshold))
        {
            changed.Invoke(new TransformChange(old, now));
        }
    }
}
