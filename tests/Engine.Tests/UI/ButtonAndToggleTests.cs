/*
 * Drives buttons and toggles through simulated pointer and key input on a UiRig and checks the
 * events and the selection that result. Listeners are attached before the input, and input takes
 * effect when the rig's host steps a frame, so the assertions follow the last step. Some tests
 * call the control directly, to reach state changes that do not come from the pointer.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonAndToggleTests
{
    // Screen centre (640, 360) is on the control; (100, 100) is off it.
    [Theory]
    [InlineData(true, 640f, 360f, 640f, 360f, 1)]
    [InlineData(true, 640f, 360f, 100f, 100f, 0)] // pressed on it, released off it
    [InlineData(true, 100f, 100f, 640f, 360f, 0)] // pressed off it
    [InlineData(false, 640f, 360f, 640f, 360f, 0)] // not interactable
    public void A_button_clicks_when_pressed_and_released_over_it(bool interactable, float downX, float downY, float upX,
        float upY, int clicks)
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>();
        button.Interactable = interactable;
        var count = 0;
        button.OnClick.AddListener(() => count++);

        // Press, move and release each take a frame of their own, so the control sees the pointer
        // leave or arrive before the button comes up.
        rig.Press(downX, downY);
        rig.DragTo(upX, upY);
        rig.Release();

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Return_clicks_the_selected_button()
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);

        button.Select();
        // No pointer is involved: the key reaches the button only because Select made it the
        // current selection.
        rig.Host.Input.Tap(Input.KeyCode.Return);
        rig.Host.Step();

        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData(false, 1, new[] { true })]
    [InlineData(true, 1, new[] { false })]
    [InlineData(false, 2, new[] { true, false })]
    [InlineData(false, 3, new[] { true, false, true })]
    public void A_toggle_flips_on_every_click_and_reports_each_new_state(bool initial, int clicks, bool[] reported)
    {
        using var rig = new UiRig();
        var toggle = rig.Add<Toggle>();
        // Set silently and before the listener is added, so the list holds only changes made by
        // clicks.
        toggle.SetIsOnWithoutNotify(initial);
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        for (var i = 0; i < clicks; i++)
        {
            // The toggle spans x 540 to 740, so 560 hits it 20 pixels from its left edge.
            rig.Click(560f, 360f);
        }

        Assert.Equal(reported, states);
        // The last report must also be the final state: from false, three clicks report true,
        // false, true and leave the toggle on.
        Assert.Equal(reported[^1], toggle.IsOn);
    }

    [Fact]
    public void Setting_a_toggle_to_its_own_state_reports_nothing()
    {
        using var rig = new UiRig();
        var toggle = rig.Add<Toggle>();
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        // A new toggle is off, so this first assignment is already a no-op; of the three, only the
        // second changes the state and reports.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;

        Assert.Equal([true], states);
    }

    [Fact]
    public void Clicking_selects_a_control_and_clicking_empty_space_deselects_it()
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>();

        rig.Click(640f, 360f);
        // Taken between the two clicks, because the second one, on empty space, clears the
        // selection.
        var selected = rig.EventSystem.CurrentSelected;
        rig.Click(10f, 10f);

        Assert.Same(button, selected);
        Assert.Null(rig.EventSystem.CurrentSelected);
        Assert.False(button.IsSelected);
    }

    [Fact]
    public void Turning_interactable_off_and_deselecting_leave_the_control_unselected_and_inert()
    {
        using var rig = new UiRig();
        var button = rig.Add<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        button.Select();

        button.Deselect();
        button.Interactable = false;
        rig.Click(640f, 360f);
        // Click is called directly as well as through the pointer, so the count stays 0 only if
        // the control itself refuses, not just the pointer routing.
        button.Click();

        Assert.False(button.IsSelected);
        Assert.Equal(0, count);
        Assert.Null(rig.EventSystem.CurrentSelected);
    }
}
