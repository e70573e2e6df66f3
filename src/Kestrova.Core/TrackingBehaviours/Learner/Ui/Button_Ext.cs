using Engine.UI;

namespace Kestrova;

/// <summary>Operations on buttons: disabling one, and reading its caption.</summary>
public static class Button_Ext
{
    /// <summary>Deselects the button, then makes it interactable when <paramref name="flag"/> is false.</summary>
    public static void SetDisabled(this Button button, bool flag) => Selectable_Ext.SetDisabled(button, flag);

    /// <summary>
    /// The text of the first UI text on the button's object or below it (active objects only, the object itself
    /// first), or <paramref name="defaultText"/> when there is none.
    /// </summary>
    public static string GetTextOrDefault(this Button button, string defaultText)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.SceneObject.GetComponentInChildren<UiText>(false)?.Text ?? defaultText;
    }
}
