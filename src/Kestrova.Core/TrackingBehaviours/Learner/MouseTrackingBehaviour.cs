using System.Numerics;
using Engine.Input;

namespace Kestrova;

/// <summary>A mouse event: the button ("left", "right", "middle" or "wheel") and the pointer position in screen pixels.</summary>
public readonly record struct MouseTrackingBehaviourArgs(string mouseButton, Vector3 mousePosition);

/// <summary>
/// Polls the mouse once per frame: presses and releases of the three buttons (in button order), a change of the
/// frame's vertical scroll delta by more than <see cref="mouseWheelThreshold"/> from the last reported one, and a
/// pointer move of more than <see cref="movementThreshold"/> pixels from the last reported position. Every test
/// is strict. Uses no found object.
/// </summary>
public class MouseTrackingBehaviour : TrackingBehaviour
{
    /// <summary>The names of buttons 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = ["left", "right", "middle"];

    private const string WheelName = "wheel";

    /// <summary>Raised when a button is released.</summary>
    [Action("Click")]
    [Gesture("Mouse")]
    public TrackingBehaviourEvent<MouseTrackingBehaviourArgs> OnClicked = new();

    /// <summary>Raised when a button is pressed.</summary>
    [Action("Press")]
    [Gesture("Mouse")]
    public TrackingBehaviourEvent<MouseTrackingBehaviourArgs> OnPressedDown = new();

    /// <summary>Raised with button "wheel" and the new wheel value.</summary>
    [Action("Scroll")]
    [Gesture("Mouse")]
    public TrackingBehaviourEvent<MouseTrackingBehaviourArgs, float> OnScrolledWheel = new();

    [Action("Move")]
    [Gesture("Mouse")]
    public TrackingBehaviourEvent<Vector3> OnMousePositionChanged = new();

    public float movementThreshold = 3f;
    public float mouseWheelThreshold = 0.5f;

    private bool _isLeftDown;
    private bool _isRightDown;
    private bool _isWheelDown;
    private Vector3 _lastMousePosition;
    private float _mouseWheel;

    public override void AfterFilteredObjects(object[] objects)
    {
    }

    protected override void Start() => _lastMousePosition = Mouse.Position;

    protected override void Update()
    {
        var position = Mouse.Position;
        HandleMouseClick(0, ref _isLeftDown, position);
        HandleMouseClick(1, ref _isRightDown, position);
        HandleMouseClick(2, ref _isWheelDown, position);

        var wheel = Mouse.ScrollDelta.Y;
        if (MathF.Abs(_mouseWheel - wheel) > mouseWheelThreshold)
        {
            _mouseWheel = wheel;
            OnScrolledWheel.Invoke(this, new MouseTrackingBehaviourArgs(WheelName, position), wheel);
        }

        if (Vector3.Distance(position, _lastMousePosition) > movementThreshold)
        {
            _lastMousePosition = position;
            OnMousePositionChanged.Invoke(this, position);
        }
    }

    /// <summary>Raises a press or a release of button <paramref name="index"/> on a change of its state, then stores it.</summary>
    public void HandleMouseClick(int index, ref bool wasDown, Vector3 position)
    {
        var isDown = Mouse.IsDown(index);
        if (Mouse.WasTapped(index))
        {
            // A click quicker than a frame, which the window kept: reported, not lost.
            RaiseChange(index, !wasDown, wasDown, position);
            wasDown = !wasDown;
        }

        RaiseChange(index, isDown, wasDown, position);
        wasDown = isDown;
    }

    private void RaiseChange(int index, bool isDown, bool wasDown, Vector3 position)
    {
        if (isDown && !wasDown)
        {
            OnPressedDown.Invoke(this, new MouseTrackingBehaviourArgs(ButtonNames[index], position));
        }
        else if (!isDown && wasDown)
        {
            OnClicked.Invoke(this, new MouseTrackingBehaviourArgs(ButtonNames[index], position));
        }
    }
}
