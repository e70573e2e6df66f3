using Engine.UI;

namespace Kestrova;

/// <summary>
/// Binds to the UI controls its pipeline found and raises a tracking event when a button is clicked or the value of
/// a slider, dropdown, toggle, input field (on every edit) or scrollbar changes. Only a control of exactly one of
/// the toolkit's types is bound: a subclass of one is skipped. A dropdown's events carry the option texts it had
/// when it was bound.
/// </summary>
public class UiTrackingBehaviour : TrackingBehaviour
{
    [Action("Click")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Button> OnClickedButton = new();

    [Action("Change")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Slider, float> OnChangedSlider = new();

    [Action("Change")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Selectable, int, List<string>> OnChangedDropdown = new();

    [Action("Change")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Toggle, bool> OnChangedToggle = new();

    [Action("Change")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Selectable, string> OnChangedInputField = new();

    [Action("Change")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<Scrollbar, float> OnChangedScrollbar = new();

    public override void AfterFilteredObjects(object[] objects)
    {
        foreach (var control in Select<Selectable>(objects))
        {
            var type = control.GetType();
            if (type == typeof(Button))
            {
                var button = (Button)control;
                OnClickedButton.Bind(button.OnClick, () => OnClickedButton.Invoke(this, button));
            }
            else if (type == typeof(Slider))
            {
                var slider = (Slider)control;
                OnChangedSlider.Bind(slider.OnValueChanged, value => OnChangedSlider.Invoke(this, slider, value));
            }
            else if (type == typeof(Dropdown) || type == typeof(TextDropdown))
            {
                BindDropdown((DropdownBase)control);
            }
            else if (type == typeof(Toggle))
            {
                var toggle = (Toggle)control;
                OnChangedToggle.Bind(toggle.OnValueChanged, isOn => OnChangedToggle.Invoke(this, toggle, isOn));
            }
            else if (type == typeof(InputField) || type == typeof(TextInputField))
            {
                var field = (InputFieldBase)control;
                OnChangedInputField.Bind(field.OnValueChanged, text => OnChangedInputField.Invoke(this, field, text));
            }
            else if (type == typeof(Scrollbar))
            {
                var scrollbar = (Scrollbar)control;
                OnChangedScrollbar.Bind(scrollbar.OnValueChanged, value => OnChangedScrollbar.Invoke(this, scrollbar, value));
            }
        }
    }

    private void BindDropdown(DropdownBase dropdown)
    {
        // Taken before binding; a dropdown bound already keeps the texts of its first binding.
        var options = new List<string>(dropdown.Options);
        OnChangedDropdown.Bind(dropdown.OnValueChanged, index => OnChangedDropdown.Invoke(this, dropdown, index, options));
    }
}
