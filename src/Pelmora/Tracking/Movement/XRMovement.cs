using System.Numerics;
using Engine.Objects;

namespace Pelmora.Tracking;

/// <summary>
/// Adds up the distance its device has moved since the scene started. A movement counts once the device is more
/// than <see cref="deltaThreshold"/> from where the last counted movement ended, so slow movement adds up while
/// jitter below the threshold never does.
/// </summary>
public class XRMovement : Component
{
    /// <summary>Where the last counted movement ended, in the chosen space.</summary>
    public Vector3 lastPosition;

    /// <summary>World units; movements up to this length are not counted.</summary>
    public float deltaThreshold = 0.25f;

    /// <summary>World units counted since the component started; never reset.</summary>
    public float totalDistance;

    public XRInputType inputType = XRInputType.HEADSET;

    /// <summary>
    /// Measures relative to the device's parent, so that a hand carried along when the learner's rig moves does
    /// not count that movement. The headset always measures in the world.
    /// </summary>
    public bool useLocalPositions = true;

    protected override void Start()
    {
        if (inputType == XRInputType.HEADSET)
        {
            useLocalPositions = false;
        }
        lastPosition = CurrentPosition();
    }

    protected override void Update()
    {
        var position = CurrentPosition();
        var distance = Vector3.Distance(position, lastPosition);
        if (distance > deltaThreshold)
        {
            totalDistance += distance;
            lastPosition = position;
        }
    }

    private Vector3 CurrentPosition() => useLocalPositions ? Transform.LocalPosition : Transform.Position;
}
