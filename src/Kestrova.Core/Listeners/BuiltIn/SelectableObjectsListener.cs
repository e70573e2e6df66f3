using Engine.UI;

namespace Kestrova;

/// <summary>
/// Hands on every selectable UI control (buttons, sliders, dropdowns, toggles, input fields, scrollbars and their
/// subclasses) of the loaded scenes as one batch; those on inactive objects too unless <see cref="includeInactive"/>
/// is switched off.
/// </summary>
public class SelectableObjectsListener : Listener
{
    public bool includeInactive = true;

    public override void StartListening() => Found(World.FindAll<Selectable>(includeInactive).ToArray());
}
