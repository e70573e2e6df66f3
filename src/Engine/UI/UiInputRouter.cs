using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes one frame of pointer and keyboard input to the UI controls: the pointer goes to the topmost interactive
/// control under it (open dropdown lists first, then later-drawn controls over earlier ones), a press selects the
/// control it lands on (or clears the focus on empty space), the held press drags it, and keys and typed
/// characters go to the selected control.
/// </summary>
public sealed class UiInputRouter : Lifecycle.IClonedState
{
    private Selectable? _pressed;

    object Lifecycle.IClonedState.CloneFor(Func<object, object> remap) => new UiInputRouter();

    /// <summary>The control a held press began on.</summary>
    public Selectable? Pressed => _pressed;

    /// <param name="frame">The frame's input.</param>
    /// <param name="controls">The overlay controls in drawing order (first drawn first).</param>
    /// <param name="eventSystem">Keeps the focus; may be null, then the controls keep their own.</param>
    public void Route(UiInputFrame frame, IReadOnlyList<Selectable> controls, EventSystem? eventSystem)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(controls);
        var hit = TopmostAt(frame.Pointer, controls);
        foreach (var control in controls)
        {
            control.IsHovered = control == hit;
        }

        if (frame.PressedThisFrame)
        {
            CloseOtherDropdowns(controls, hit);
            Focus(hit, eventSystem);
            _pressed = hit;
            hit?.PointerDown(frame.Pointer);
        }
        else if (frame.Held && _pressed is not null)
        {
            _pressed.PointerDrag(frame.Pointer);
        }

        if (frame.ReleasedThisFrame && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            pressed.PointerUp(frame.Pointer, pressed.HitTest(frame.Pointer));
        }

        var selected = eventSystem?.CurrentSelected ?? controls.FirstOrDefault(control => control.IsSelected);
        if (selected is null)
        {
            return;
        }

        foreach (var key in frame.Keys)
        {
            selected.KeyPressed(key);
        }

        foreach (var character in frame.TypedText)
        {
            selected.CharacterTyped(character);
        }
    }

    /// <summary>The control that gets the pointer at <paramref name="point"/>, or null.</summary>
    public static Selectable? TopmostAt(Vector2 point, IReadOnlyList<Selectable> controls)
    {
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i].IsOverlayOpen && controls[i].IsInteractive && controls[i].HitTest(point))
            {
                return controls[i];
            }
        }

        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i].IsInteractive && controls[i].HitTest(point))
            {
                return controls[i];
            }
        }

        return null;
    }

    private static void CloseOtherDropdowns(IReadOnlyList<Selectable> controls, Selectable? hit)
    {
        foreach (var dropdown in controls.OfType<DropdownBase>())
        {
            if (dropdown != hit)
            {
                dropdown.Hide();
            }
        }
    }

    private static void Focus(Selectable? hit, EventSystem? eventSystem)
    {
        if (eventSystem is not null)
        {
            eventSystem.SetSelected(hit);
            return;
        }

        hit?.Select();
    }
}
