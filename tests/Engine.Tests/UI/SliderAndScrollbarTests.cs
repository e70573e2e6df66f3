/*
 * Checks how sliders and scrollbars turn pointer positions, arrow keys and direct assignments into
 * values, using a UiRig. A pointer position is mapped over the travel of the handle's centre,
 * which is the track length less the handle length, so both controls here have 160 pixels from one
 * end to the other. Starting values are set silently or before the listener is added, so the
 * collected list holds only what the tested step reports.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderAndScrollbarTests
{
    // The slider spans x 540 to 740 with a 40-pixel handle, so its handle centre travels from 560 to 720.
    [Theory]
    [InlineData(0f, 1f, false, 560f, 0f)]
    [InlineData(0f, 1f, false, 720f, 1f)]
    [InlineData(0f, 1f, false, 640f, 0.5f)]
    [InlineData(0f, 10f, true, 612f, 3f)] // 3.25 snaps to 3
    [InlineData(-5f, 5f, false, 100f, -5f)] // dragged left of the track: the minimum
    [InlineData(1f, 42f, true, 900f, 42f)]
    public void Pressing_and_dragging_set_the_value_at_the_pointer_within_min_and_max(float min, float max, bool whole, float x,
        float expected)
    {
        using var rig = new UiRig();
        var slider = rig.Add<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Starts at the end away from the expected value, so that reaching it is a change and is
        // reported; without a report, values[^1] below would fail on an empty list.
        slider.SetValueWithoutNotify(expected == min ? max : min);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The press must land on the track, x 540 to 740, for the slider to take the drag. For x
        // 100 it lands at 541, and the drag then goes on to 100.
        rig.Press(Math.Clamp(x, 541f, 739f), 360f);
        rig.DragTo(x, 360f); // a drag may leave the track; the value stops at its ends
        rig.Release();

        // At x 612 the share is (612 - 560) / 160 = 0.325, which is 3.25 on a range of 0 to 10 and
        // 3 once whole.
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
    }

    [Fact]
    public void Dragging_reports_every_new_value_and_nothing_when_it_stays()
    {
        using var rig = new UiRig();
        var slider = rig.Add<Slider>();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        rig.Press(560f, 360f); // already 0: no change
        rig.DragTo(600f, 360f);
        rig.DragTo(600f, 300f); // off the track vertically: same x, same value
        rig.DragTo(720f, 300f);
        rig.Release();

        // Four pointer steps give two reports: x 600 is 40 / 160 = 0.25 and x 720 is 160 / 160 =
        // 1, while the other two leave the value as it was.
        Assert.Equal([0.25f, 1f], values);
    }

    [Theory]
    [InlineData(false, Input.KeyCode.RightArrow, 0.6f)]
    [InlineData(false, Input.KeyCode.LeftArrow, 0.4f)]
    [InlineData(true, Input.KeyCode.RightArrow, 6f)]
    public void Arrow_keys_step_the_selected_slider(bool whole, Input.KeyCode key, float expected)
    {
        using var rig = new UiRig();
        var slider = rig.Add<Slider>();
        if (whole)
        {
            // The range is widened before the value is set, since 5 would not fit the default
            // range that ends at 1. One key press then moves it by 1, against 0.1 in the default
            // range.
            slider.MaxValue = 10f;
            slider.WholeNumbers = true;
            slider.SetValueWithoutNotify(5f);
        }
        else
        {
            slider.SetValueWithoutNotify(0.5f);
        }

        slider.Select();
        rig.Host.Input.Tap(key);
        rig.Host.Step();

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_reports_it()
    {
        using var rig = new UiRig();
        var slider = rig.Add<Slider>();
        slider.MaxValue = 10f;
        slider.Value = 8f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The value 8 no longer fits and becomes 5. The listener was added after 8 was set, so the
        // list shows this correction alone.
        slider.MaxValue = 5f;

        Assert.Equal([5f], values);
    }

    // A vertical scrollbar at y 260 to 460 (height 200) with a handle of 0.2 (40 px): its centre travels 280 to 440.
    [Theory]
    [InlineData(280f, 0f)]
    [InlineData(360f, 0.5f)]
    [InlineData(440f, 1f)]
    [InlineData(700f, 1f)]
    public void Pressing_the_track_moves_the_scrollbar_handle_there(float y, float expected)
    {
        using var rig = new UiRig();
        var scrollbar = rig.Add<Scrollbar>(size: new(20f, 200f));
        // As with the slider, the start differs from the expected value so that a report is
        // certain to be due.
        scrollbar.SetValueWithoutNotify(expected == 0f ? 0.5f : 0f);
        var values = new List<float>();
        scrollbar.OnValueChanged.AddListener(values.Add);

        // Keeps the press inside the track, which ends at y 460; for y 700 the drag then leaves it
        // and the value stops at 1. Values grow downwards: y 360 gives (360 - 280) / 160 = 0.5.
        rig.Press(640f, MathF.Min(y, 459f));
        rig.DragTo(640f, y);
        rig.Release();

        Assert.Equal(expected, scrollbar.Value, 3);
        Assert.Equal(expected, values[^1], 3);
    }

    [Fact]
    public void Dragging_the_scrollbar_handle_keeps_it_under_the_pointer_where_it_was_taken()
    {
        using var rig = new UiRig();
        var scrollbar = rig.Add<Scrollbar>(size: new(20f, 200f)); // value 0: handle at 260 to 300
        var values = new List<float>();
        scrollbar.OnValueChanged.AddListener(values.Add);

        rig.Press(640f, 265f); // near the handle's top edge: no jump
        // The grip, 5 pixels below the handle's top, must be kept. Centring the handle on the
        // pointer would give (345 - 280) / 160, about 0.41, and not 0.5.
        rig.DragTo(640f, 345f); // 80 px of the 160 px travel
        rig.Release();

        Assert.Equal([0.5f], values);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_scrollbar_value_stays_between_0_and_1(float set, float expected)
    {
        using var rig = new UiRig();
        var scrollbar = rig.Add<Scrollbar>();

        // NaN needs its own handling to end at 0, as Math.Clamp hands NaN back unchanged.
        scrollbar.Value = set;

        Assert.Equal(expected, scrollbar.Value);
    }
}
