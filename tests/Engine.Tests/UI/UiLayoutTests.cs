/*
 * Checks where elements end up in window coordinates and which control the pointer finds there.
 * Anchored positions have y pointing up while the resulting rectangles have y pointing down from
 * the window's top, so offsets change sign vertically. The expected numbers follow from a window
 * of 1280 by 720, whose centre is (640, 360).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(UiAnchor.Center, 0f, 0f, 540f, 340f)]
    [InlineData(UiAnchor.TopLeft, 10f, -20f, 10f, 20f)]
    [InlineData(UiAnchor.BottomRight, -10f, 10f, 1070f, 670f)]
    [InlineData(UiAnchor.Top, 0f, -5f, 540f, 5f)]
    public void Elements_sit_at_their_anchor_moved_by_their_anchored_position_with_y_up(UiAnchor anchor, float x, float y,
        float left, float top)
    {
        using var rig = new UiRig();
        var text = rig.Add<UiText>();
        // The anchor names the same point on parent and element. For BottomRight the left edge is
        // 1280 - 10 - 200 = 1070, and the top is 720 - 10 - 40 = 670.
        text.Place(anchor, new Vector2(x, y), new Vector2(200f, 40f));

        Assert.Equal(new UiRect(left, top, 200f, 40f), text.Rect);
    }

    [Fact]
    public void A_child_element_is_placed_inside_its_parent_element()
    {
        using var rig = new UiRig();
        var panel = rig.Add<UiText>(new Vector2(100f, 0f), new Vector2(400f, 200f));
        var child = new global::Engine.Objects.SceneObject("Caption", panel.Transform).AddComponent<UiText>();
        child.Place(UiAnchor.TopLeft, new Vector2(10f, -10f), new Vector2(50f, 20f));

        // The panel's centre is (740, 360) and its size 400 by 200, so its top left corner is
        // (540, 260); the child's offset counts from there.
        Assert.Equal(new UiRect(540f + 10f, 260f + 10f, 50f, 20f), child.Rect);
    }

    [Fact]
    public void Alpha_fades_the_colour_without_changing_its_channels()
    {
        using var rig = new UiRig();
        var cursor = rig.Add<UiText>();
        cursor.Color = new global::Engine.Mathematics.Color(0.2f, 0.4f, 0.6f);

        cursor.Alpha = 0f;

        Assert.Equal(new global::Engine.Mathematics.Color(0.2f, 0.4f, 0.6f, 0f), cursor.Color);
    }

    [Fact]
    public void The_topmost_control_gets_the_pointer_and_an_open_list_comes_first()
    {
        using var rig = new UiRig();
        // Raised by 40, the closed box covers y 300 to 340 and misses the tested point. Once open,
        // its first row covers 340 to 380 and so takes the point from the buttons.
        var dropdown = rig.Add<Dropdown>(new Vector2(0f, 40f));
        dropdown.AddOptions(["a", "b", "c"]);
        var under = rig.Add<Button>();
        // Added last at the same place, so it lies on top of the other button.
        var over = rig.Add<Button>();

        var closed = UiInputRouter.TopmostAt(new Vector2(640f, 360f), UiTree.OverlayControls());
        dropdown.Show();
        var open = UiInputRouter.TopmostAt(new Vector2(640f, 360f), UiTree.OverlayControls());

        Assert.Same(over, closed);
        Assert.Same(dropdown, open);
        Assert.NotSame(under, closed);
    }

    [Fact]
    public void An_image_that_fills_its_parent_covers_the_window_under_an_overlay_canvas_whatever_its_own_place()
    {
        using var rig = new UiRig();
        var shade = rig.Add<UiImage>(new Vector2(300f, 100f), new Vector2(20f, 20f));
        // Read before FillParent is set, to show that the element's own place counted until then.
        var placed = shade.Rect;

        shade.FillParent = true;

        Assert.Equal(new UiRect(640f + 300f - 10f, 360f - 100f - 10f, 20f, 20f), placed);
        Assert.Equal(rig.Canvas.Rect, shade.Rect);
        // The image now covers the centre, yet no control is found there: a picture does not take
        // the pointer.
        Assert.Null(UiInputRouter.TopmostAt(new Vector2(640f, 360f), UiTree.OverlayControls()));
    }
}
