using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Operates the overlay UI with the host's mouse and keyboard, once a frame: the left button presses, drags and
/// releases controls, arrow keys, Return, Escape and Backspace go to the selected control, and typed characters to
/// a selected input field. It works through the host's input polling, so it runs the same with a window or headless.
/// </summary>
[RequireComponent(typeof(EventSystem))]
[SingleInstancePerObject]
public sealed class StandaloneInputModule : Component
{
    private static readonly (KeyCode Key, UiKey UiKey)[] Keys =
    [
        (KeyCode.LeftArrow, UiKey.Left),
        (KeyCode.RightArrow, UiKey.Right),
        (KeyCode.UpArrow, UiKey.Up),
        (KeyCode.DownArrow, UiKey.Down),
        (KeyCode.Return, UiKey.Submit),
        (KeyCode.KeypadEnter, UiKey.Submit),
        (KeyCode.Escape, UiKey.Cancel),
        (KeyCode.Backspace, UiKey.Backspace),
        (KeyCode.Delete, UiKey.Delete),
    ];

    private readonly UiInputRouter _router = new();

    protected internal override void Update()
    {
        var input = EngineHost.RequireCurrent().InputState;
        var pointer = new Vector2(input.MousePosition.X, input.MousePosition.Y);
        var keys = new List<UiKey>();
        foreach (var (key, uiKey) in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                keys.Add(uiKey);
            }
        }

        var frame = new UiInputFrame(pointer, input.WasMouseButtonPressed(0), input.IsMouseButtonDown(0),
            input.WasMouseButtonReleased(0), keys, input.TypedText);
        _router.Route(frame, UiTree.OverlayControls(), GetComponent<EventSystem>());
    }
}
