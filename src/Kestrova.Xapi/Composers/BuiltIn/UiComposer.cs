using Engine.Logging;
using Engine.UI;

namespace Kestrova;

/// <summary>
/// Clicked and changed statements of the UI controls: the control's value (a button's caption), its range where it
/// has one, its kind and its tracking name. A slider's change is a clicked statement. A dropdown's statement is
/// also written to the engine log in its text form.
/// </summary>
public class UiComposer : xApiComposer<UiTrackingBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    protected override void Compose(UiTrackingBehaviour tb)
    {
        tb.OnClickedButton.AddHandler((_, button) => Send(Ui(xapi.generic.verbs.clicked, xapi.virtualReality.extensions.activity
            .uiElementValue(button.GetTextOrDefault(""))
            .uiElementType("button")
            .vrObjectName(button.GetTrackingName()))));
        tb.OnChangedSlider.AddHandler((_, slider, value) => Send(Ui(xapi.generic.verbs.clicked, xapi.virtualReality.extensions.activity
            .uiElementValue(value)
            .uiElementMinValue(slider.MinValue)
            .uiElementMaxValue(slider.MaxValue)
            .uiElementType("slider")
            .vrObjectName(slider.GetTrackingName()))));
        tb.OnChangedDropdown.AddHandler(OnChangedDropdown);
        tb.OnChangedToggle.AddHandler((_, toggle, isOn) => Send(Ui(xapi.generic.verbs.changed, xapi.virtualReality.extensions.activity
            .uiElementValue(isOn)
            .uiElementMinValue(false)
            .uiElementMaxValue(true)
            .uiElementType("toggle")
            .vrObjectName(toggle.GetTrackingName()))));
        tb.OnChangedInputField.AddHandler((_, field, text) => Send(Ui(xapi.generic.verbs.changed, xapi.virtualReality.extensions.activity
            .uiElementValue(text)
            .uiElementType("inputField")
            .vrObjectName(field.GetTrackingName()))));
        tb.OnChangedScrollbar.AddHandler((_, scrollbar, value) => Send(Ui(xapi.generic.verbs.changed, xapi.virtualReality.extensions.activity
            .uiElementValue(value)
            .uiElementType("scrollbar")
            .vrObjectName(scrollbar.GetTrackingName()))));
    }

    private void OnChangedDropdown(TrackingBehaviour sender, Selectable dropdown, int index, List<string> options)
    {
        // The texts were taken when the dropdown was bound; an index they do not reach has no text to write.
        var chosen = index >= 0 && index < options.Count ? options[index] : "";
        var statement = Ui(xapi.generic.verbs.changed, xapi.virtualReality.extensions.activity
            .uiElementValue(chosen)
            .uiElementMinValue(0)
            .uiElementMaxValue(options.Count)
            .uiElementType("dropdown")
            .vrObjectName(dropdown.GetTrackingName()));
        if (statement is not null)
        {
            Log.Info(statement.ToString());
        }
        Send(statement);
    }

    private xApiStatement? Ui(Xapi.Registry.xAPI_Verb verb, Xapi.Registry.xAPI_Extensions_Activity extensions) =>
        Does(verb)?.Activity(xapi.virtualReality.activities.uiElement).WithExtension(extensions);
}
