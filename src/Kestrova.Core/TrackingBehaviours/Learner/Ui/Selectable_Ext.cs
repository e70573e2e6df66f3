using Engine.UI;

namespace Kestrova;

/// <summary>Operations on any selectable UI control, offered to scenes.</summary>
public static class Selectable_Ext
{
    /// <summary>Deselects the control (its deselect handling runs), then makes it interactable when <paramref name="flag"/> is false.</summary>
    public static void SetDisabled(this Selectable selectable, bool flag)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        selectable.Deselect();
        selectable.Interactable = !flag;
    }
}
