using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Keeps which UI control has the focus. Selecting a control deselects the one before it (which runs that
/// control's deselect handling). One event system serves a scene; the first one found is used.
/// </summary>
[SingleInstancePerObject]
public sealed class EventSystem : Component
{
    public Selectable? CurrentSelected { get; private set; }

    /// <summary>The scene's event system, or null when it has none.</summary>
    public static EventSystem? Find() => World.FindFirst<EventSystem>();

    /// <summary>Moves the focus to <paramref name="selectable"/> (or nowhere).</summary>
    public void SetSelected(Selectable? selectable)
    {
        if (CurrentSelected == selectable)
        {
            return;
        }

        var previous = CurrentSelected;
        CurrentSelected = selectable;
        previous?.MarkDeselected();
        selectable?.MarkSelected();
    }

    protected internal override void Update()
    {
        // A control that was destroyed or switched off gives up the focus.
        if (CurrentSelected is { } selected && !selected.IsInteractive)
        {
            SetSelected(null);
        }
    }
}
