using System.Numerics;

namespace Kestrova;

/// <summary>
/// Recognises head nods and shakes from the main camera's world position. Every frame it adds a sample to the
/// window, classifies the window and, once a nod (height varied while sideways stayed within 0.05) or a shake
/// (horizontal distance varied while height stayed within 0.05) was made and the head then rested for more than a
/// second, raises <see cref="OnNodded"/> or <see cref="OnShook"/> and starts a new window. It uses no found object.
/// </summary>
/// <remarks>
/// The window keeps at most <see cref="MaxWindowSpan"/> of samples: while the head keeps moving on every axis the
/// window is never emptied, and without the bound it would grow for the whole session and its ranges would rule
/// out any later gesture.
/// </remarks>
public partial class HeadTrackingBehaviour : TrackingBehaviour
{
    public const double MinDistanceNodding = 0.01;
    public const double MinDistanceShaking = 0.01;
    public const double MinNormalHeadMovements = 0.05;

    /// <summary>The longest span of samples the window keeps: a slow gesture of several swings and the second of rest after it.</summary>
    public static readonly TimeSpan MaxWindowSpan = TimeSpan.FromSeconds(5);

    [Action("Nod")]
    [Gesture("Head")]
    public TrackingBehaviourEvent<HeadTrackingBehaviourArgs> OnNodded = new();

    [Action("Shake")]
    [Gesture("Head")]
    public TrackingBehaviourEvent<HeadTrackingBehaviourArgs> OnShook = new();

    public bool trackNoddingEnabled = true;
    public bool trackShakingEnabled = true;

    private HmdPosition? _reader;
    private List<HmdTimedPosition> _hmdPositions = [];
    private readonly List<HmdTimedPosition> _hmdPositionsManipulated = [];
    private readonly List<float> _distanceHmdPositionsManipulated = [];
    private Vector3 _nullVector;
    private bool _enoughSamplesCollected;
    private bool _trackingCurrentlyRunning = true;
    private bool _currentlyNodding;
    private bool _currentlyShaking;
    private readonly TimeSpan _continuousTimeBetweenNods = TimeSpan.FromSeconds(1);
    private readonly TimeSpan _continuousTimeBetweenShakes = TimeSpan.FromSeconds(1);
    private readonly TimeSpan _minTimeForGestures = TimeSpan.FromSeconds(1);

    /// <summary>The samples since the window was last emptied (read-only view for tests and tools).</summary>
    public IReadOnlyList<HmdTimedPosition> WindowSamples => _hmdPositions;

    /// <summary>The head gestures depend on no found object.</summary>
    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Start() => _nullVector = Vector3.Zero;

    protected override void Update()
    {
        // The host's reader never changes, so it is looked up once rather than every frame.
        _reader ??= HmdPosition.SharedInstance;
        var sample = _reader.GetHmdPosition();
        if (sample.IsEmpty)
        {
            return;
        }
        var flat = new Vector3(sample.Position.X, 0f, sample.Position.Z);
        _hmdPositions.Add(sample);
        _hmdPositionsManipulated.Add(new HmdTimedPosition(sample.Timestamp, flat));
        _distanceHmdPositionsManipulated.Add(Vector3.Distance(flat, _nullVector));
        BoundWindow();

        NodsOrShakes(ref _currentlyNodding, ref _currentlyShaking, ref _hmdPositions);
        if (_currentlyNodding && !_currentlyShaking)
        {
            Nodding(_currentlyNodding, _currentlyShaking);
        }
        else if (_currentlyShaking && !_currentlyNodding)
        {
            Shaking(_currentlyNodding, _currentlyShaking);
        }
    }

    private void BoundWindow()
    {
        var newest = _hmdPositions[^1].Timestamp;
        var drop = 0;
        while (drop < _hmdPositions.Count && newest - _hmdPositions[drop].Timestamp > MaxWindowSpan)
        {
            drop++;
        }
        _hmdPositions.RemoveRange(0, drop);

        // The horizontal lists run beside each other; after the first window they may hold more than the samples.
        drop = 0;
        while (drop < _hmdPositionsManipulated.Count && newest - _hmdPositionsManipulated[drop].Timestamp > MaxWindowSpan)
        {
            drop++;
        }
        _hmdPositionsManipulated.RemoveRange(0, drop);
        _distanceHmdPositionsManipulated.RemoveRange(0, drop);
    }
}
