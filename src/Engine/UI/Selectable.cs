using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The base of every UI control that the learner can operate. A control reacts only while it is
/// <see cref="Interactable"/>, enabled and on an active object. The input module feeds it pointer and key events;
/// scenes and tests may call the same entry points.
/// </summary>
public abstract class Selectable : UiElement
{
    private bool _interactable = true;

    /// <summary>Whether the control accepts input. Turning it off releases a press in progress.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>Whether the control holds the keyboard focus of its event system.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Whether the pointer is over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a pointer press that began on the control is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control can react now.</summary>
    public bool IsInteractive => Interactable && IsActiveAndEnabled;

    /// <summary>Gives the control the focus, taking it from the control that had it.</summary>
    public void Select()
    {
        if (IsSelected)
        {
            return;
        }

        var system = EventSystem.Find();
        if (system is not null)
        {
            system.SetSelected(this);
        }
        else
        {
            MarkSelected();
        }
    }

    /// <summary>Takes the focus away; the control's own deselect handling runs (an input field ends its edit).</summary>
    public void Deselect()
    {
        var system = EventSystem.Find();
        if (system?.CurrentSelected == this)
        {
            system.SetSelected(null);
            return;
        }

        MarkDeselected();
    }

    internal void MarkSelected() => IsSelected = true;

    internal void MarkDeselected()
    {
        var was = IsSelected;
        IsSelected = false;
        IsPressed = false;
        OnDeselected(was);
    }

    /// <summary>Whether <paramref name="point"/> (screen pixels) hits the control, its open parts included.</summary>
    public virtual bool HitTest(Vector2 point) => Rect.Contains(point);

    /// <summary>Whether the control has an open part (a dropdown's list) that must get the pointer before others.</summary>
    public virtual bool IsOverlayOpen => false;

    /// <summary>A press of the main pointer button began on the control.</summary>
    public void PointerDown(Vector2 point)
    {
        if (!IsInteractive)
        {
            return;
        }

        IsPressed = true;
        OnPointerDown(point);
    }

    /// <summary>The pointer moved while the press that began on the control is held.</summary>
    public void PointerDrag(Vector2 point)
    {
        if (IsPressed && IsInteractive)
        {
            OnPointerDrag(point);
        }
    }

    /// <summary>The press ended; <paramref name="inside"/> tells whether it ended over the control.</summary>
    public void PointerUp(Vector2 point, bool inside)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        if (IsInteractive)
        {
            OnPointerUp(point, inside);
        }
    }

    /// <summary>A key was pressed while the control is selected.</summary>
    public void KeyPressed(UiKey key)
    {
        if (IsInteractive)
        {
            OnKey(key);
        }
    }

    /// <summary>A character was typed while the control is selected.</summary>
    public void CharacterTyped(char character)
    {
        if (IsInteractive)
        {
            OnCharacter(character);
        }
    }

    protected virtual void OnPointerDown(Vector2 point)
    {
    }

    protected virtual void OnPointerDrag(Vector2 point)
    {
    }

    protected virtual void OnPointerUp(Vector2 point, bool inside)
    {
    }

    protected virtual void OnKey(UiKey key)
    {
    }

    protected virtual void OnCharacter(char character)
    {
    }

    /// <summary>Runs whenever the control is deselected; <paramref name="wasSelected"/> is false when it had no focus.</summary>
    protected virtual void OnDeselected(bool wasSelected)
    {
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        if (IsSelected || IsPressed)
        {
            Deselect();
        }
    }
}
