using System.Numerics;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// A push button: a press released over it, or Submit while it is selected, raises <see cref="OnClick"/>. Scenes may
/// derive their own buttons from it.
/// </summary>
public class Button : Selectable
{
    public EngineEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the learner would; nothing happens when it is not interactive.</summary>
    public void Click()
    {
        if (IsInteractive)
        {
            OnClick.Invoke();
        }
    }

    protected override void OnPointerUp(Vector2 point, bool inside)
    {
        if (inside)
        {
            Click();
        }
    }

    protected override void OnKey(UiKey key)
    {
        if (key == UiKey.Submit)
        {
            Click();
        }
    }
}
