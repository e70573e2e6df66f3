namespace Pelmora.Tracking;

/// <summary>The kind of a tracked device.</summary>
public enum XRInputType
{
    HEADSET = 0,
    CONTROLLER_RIGHT = 1,
    CONTROLLER_LEFT = 2,
    HAND_RIGHT = 3,
    HAND_LEFT = 4,
}
