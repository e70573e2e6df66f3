/*
 * Checks dropdowns and input fields through simulated clicks and keys on a UiRig, and in places
 * through direct calls on the control. Theories fed by DropdownKinds or InputFieldKinds run the
 * same steps on both concrete types through their shared base, which is what the two Add helpers
 * return. The reported values are collected in a list, so a missing, doubled or misordered event
 * shows up as well as a wrong end state.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownAndInputFieldTests
{
    public static TheoryData<Type> DropdownKinds => [typeof(Dropdown), typeof(TextDropdown)];

    public static TheoryData<Type> InputFieldKinds => [typeof(InputField), typeof(TextInputField)];

    /// <summary>
    /// Gives a dropdown with three options, so valid indices run from 0 to 2 and a new one shows
    /// index 0.
    /// </summary>
    private static DropdownBase AddDropdown(UiRig rig, Type kind)
    {
        // The cast gives the conditional a type: neither dropdown class converts to the other, and
        // var offers no target type. AddInputField needs no cast because its return type serves as
        // the target.
        var dropdown = kind == typeof(Dropdown) ? (DropdownBase)rig.Add<Dropdown>() : rig.Add<TextDropdown>();
        dropdown.AddOptions(["Tutorial", "Spiel", "Ende"]);
        return dropdown;
    }

    private static InputFieldBase AddInputField(UiRig rig, Type kind) =>
        kind == typeof(InputField) ? rig.Add<InputField>() : rig.Add<TextInputField>();

    // The closed box is y 340 to 380; the open list's rows are 380-420, 420-460 and 460-500.
    [Theory]
    [InlineData(typeof(Dropdown), 400f, 0, new int[0])]
    [InlineData(typeof(Dropdown), 440f, 1, new[] { 1 })]
    [InlineData(typeof(TextDropdown), 480f, 2, new[] { 2 })]
    [InlineData(typeof(TextDropdown), 600f, 0, new int[0])] // outside the list: closes, no change
    public void Choosing_an_option_of_the_open_list_sets_and_reports_its_index(Type kind, float optionY, int value,
        int[] reported)
    {
        using var rig = new UiRig();
        var dropdown = AddDropdown(rig, kind);
        var indices = new List<int>();
        dropdown.OnValueChanged.AddListener(indices.Add);

        // The first click opens the list and the second picks by height: y 440 lies in the row
        // from 420 to 460, index 1. Picking y 400 chooses index 0, which is already the value, so
        // nothing is reported.
        rig.Click(640f, 360f);
        var opened = dropdown.IsExpanded;
        rig.Click(640f, optionY);

        Assert.True(opened);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(value, dropdown.Value);
        Assert.Equal(reported, indices);
        Assert.Equal(dropdown.Options[value], dropdown.CaptionText);
    }

    [Theory]
    [MemberData(nameof(DropdownKinds))]
    public void Up_and_down_step_the_selected_dropdown_within_its_options(Type kind)
    {
        using var rig = new UiRig();
        var dropdown = AddDropdown(rig, kind);
        var indices = new List<int>();
        dropdown.OnValueChanged.AddListener(indices.Add);
        dropdown.Select();

        // From index 0 the keys give 1, then 2, then no move at the last option, then 1. The
        // blocked third press must not report, hence three entries for four keys.
        foreach (var key in new[] { Input.KeyCode.DownArrow, Input.KeyCode.DownArrow, Input.KeyCode.DownArrow, Input.KeyCode.UpArrow })
        {
            rig.Host.Input.Tap(key);
            rig.Host.Step(2);
        }

        Assert.Equal([1, 2, 1], indices);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 2)]
    public void A_dropdown_index_stays_within_its_options(int set, int expected)
    {
        using var rig = new UiRig();
        var dropdown = AddDropdown(rig, typeof(Dropdown));
        // Starting in the middle makes both rows real moves: -3 is pulled up to 0 and 7 down to 2,
        // the last of three options.
        dropdown.SetValueWithoutNotify(1);

        dropdown.Value = set;

        Assert.Equal(expected, dropdown.Value);
    }

    [Fact]
    public void The_two_dropdown_kinds_are_distinct_types()
    {
        // Kept apart so that a lookup for one kind cannot return the other; AddDropdown and
        // AddInputField also tell them apart by exact type.
        Assert.False(typeof(Dropdown).IsAssignableFrom(typeof(TextDropdown)));
        Assert.False(typeof(TextDropdown).IsAssignableFrom(typeof(Dropdown)));
        Assert.False(typeof(InputField).IsAssignableFrom(typeof(TextInputField)));
    }

    [Theory]
    [MemberData(nameof(InputFieldKinds))]
    public void Typing_reports_the_whole_text_after_every_character(Type kind)
    {
        using var rig = new UiRig();
        var field = AddInputField(rig, kind);
        var texts = new List<string>();
        field.OnValueChanged.AddListener(texts.Add);

        rig.Click(640f, 360f);
        // All three characters arrive before a single frame, yet each must give its own report
        // with the text so far.
        rig.Host.Input.Type("abc");
        rig.Host.Step();

        Assert.Equal(["a", "ab", "abc"], texts);
        Assert.True(field.IsFocused);
    }

    [Theory]
    [InlineData("", "abc", 0, new[] { "a", "ab", "abc" })]
    [InlineData("", "abcdef", 4, new[] { "a", "ab", "abc", "abcd" })]
    [InlineData("xy", "\b", 0, new[] { "x" })]
    [InlineData("", "\b", 0, new string[0])]
    [InlineData("", "groß", 0, new[] { "g", "gr", "gro", "groß" })]
    public void Edits_respect_the_character_limit_and_backspace(string start, string typed, int limit, string[] reported)
    {
        using var rig = new UiRig();
        var field = AddInputField(rig, typeof(InputField));
        field.SetTextWithoutNotify(start);
        // A limit of 0 means no limit, as the rows with 0 still accept text. With 4, typing
        // "abcdef" reports up to "abcd"; the e and f change nothing and so report nothing.
        field.CharacterLimit = limit;
        var texts = new List<string>();
        field.OnValueChanged.AddListener(texts.Add);
        field.Select();

        foreach (var character in typed)
        {
            // Backspace is passed as a key, not as a character. It turns "xy" into "x", and on an
            // empty text it reports nothing.
            if (character == '\b')
            {
                field.KeyPressed(UiKey.Backspace);
            }
            else
            {
                field.CharacterTyped(character);
            }
        }

        Assert.Equal(reported, texts);
    }

    [Theory]
    [MemberData(nameof(InputFieldKinds))]
    public void Return_or_a_click_elsewhere_ends_the_edit_once_with_the_text(Type kind)
    {
        using var rig = new UiRig();
        var field = AddInputField(rig, kind);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        rig.Click(640f, 360f);
        rig.Host.Input.Type("Kim");
        rig.Host.Step();
        rig.Host.Input.Tap(Input.KeyCode.Return);
        rig.Host.Step(2);
        // Return has ended the first edit, so this click starts a second one and the click on
        // empty space ends that. Two entries therefore mean one report per edit, the second with
        // the unchanged text.
        rig.Click(640f, 360f);
        rig.Click(10f, 10f);

        Assert.Equal(["Kim", "Kim"], ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_typing()
    {
        using var rig = new UiRig();
        var field = AddInputField(rig, typeof(InputField));
        // Selected while still interactable, so the field may hold the selection when it is
        // switched off; the typing must be refused even then.
        field.Select();
        field.Interactable = false;

        rig.Host.Input.Type("abc");
        rig.Host.Step();

        Assert.Equal(string.Empty, field.Text);
    }
}
