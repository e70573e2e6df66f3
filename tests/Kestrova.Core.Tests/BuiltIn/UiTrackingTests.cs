/*
 * Tests how controls on a canvas are turned into tracking events, and two helpers for buttons and
 * sliders. Track loads a scene in which a test's callback makes the controls and a learner object
 * then receives the pipeline, the listener and the tracking behaviour. Handlers on that behaviour
 * write each event as one line of text into Raised, so a test operates a control and compares the
 * lines. The inactive-panel test builds its own scene with a probe behaviour, because it checks
 * the batch of found controls instead of events.
 */
using Engine.Objects;
using Engine.UI;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.BuiltIn;

public class UiTrackingTests
{
    /// <summary>A scene's own button, derived from the toolkit's.</summary>
    private sealed class FancyButton : Button
    {
    }

    /// <summary>
    /// Scene and Pipeline start as null and are filled while Track runs, Pipeline from inside the
    /// scene callback. Disposing this object ends the scene, so each test holds it with a using
    /// declaration.
    /// </summary>
    private sealed class Ui : IDisposable
    {
        public TrackingScene Scene = null!;
        public Pipeline Pipeline = null!;
        public List<string> Raised { get; } = [];

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>The controls that <paramref name="build"/> makes on a canvas, found by the selectable-controls listener.</summary>
    private static Ui Track(Action<SceneObject> build)
    {
        // Created before the scene, since the callback below stores the pipeline in it and the
        // handlers capture it for Raised.
        var ui = new Ui();
        ui.Scene = TrackingScene.Load(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Runs the test's callback during loading, so locals a test assigns there are set by
            // the time Track returns.
            build(canvas);
            var root = new SceneObject("Learner");
            ui.Pipeline = root.AddComponent<LearnerPipeline>();
            new SceneObject("Controls", root.Transform).AddComponent<SelectableObjectsListener>();
            var b = new SceneObject("UI", root.Transform).AddComponent<UiTrackingBehaviour>();
            b.OnClickedButton.AddHandler((_, button) => ui.Raised.Add("click " + button.Name));
            b.OnChangedSlider.AddHandler((_, slider, value) => ui.Raised.Add($"slider {slider.Name} {value}"));
            // Writes the selected index followed by the whole option list, so index 1 of a and b
            // reads "dropdown Control 1 [a,b]".
            b.OnChangedDropdown.AddHandler((_, dropdown, index, options) =>
                ui.Raised.Add($"dropdown {dropdown.Name} {index} [{string.Join(",", options)}]"));
            b.OnChangedToggle.AddHandler((_, toggle, isOn) => ui.Raised.Add($"toggle {toggle.Name} {isOn}"));
            b.OnChangedInputField.AddHandler((_, field, text) => ui.Raised.Add($"input {field.Name} {text}"));
            b.OnChangedScrollbar.AddHandler((_, scrollbar, value) => ui.Raised.Add($"scrollbar {scrollbar.Name} {value}"));
        });
        return ui;
    }

    /// <summary>
    /// The name given here is the one that reappears in the lines of Raised; the control becomes a
    /// child of the canvas.
    /// </summary>
    private static T Control<T>(SceneObject canvas, string name)
        where T : Component, new() => new SceneObject(name, canvas.Transform).AddComponent<T>();

    /// <summary>
    /// Pairs a kind, which selects a case in the test's switch, with the line expected in Raised.
    /// An empty expectation means that no event may arrive.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "button", "click Control" },
        { "slider", "slider Control 0.25" },
        { "dropdown", "dropdown Control 1 [a,b]" },
        { "text dropdown", "dropdown Control 1 [a,b]" },
        { "toggle", "toggle Control True" },
        { "input field", "input Control x" },
        { "text input field", "input Control x" },
        { "scrollbar", "scrollbar Control 0.5" },
        { "derived button", "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_exact_control_type_is_bound_to_its_event_and_a_derived_type_is_skipped(string kind, string expected)
    {
        // Assigned inside the callback by the matching case. The switch has no default, so a kind
        // added to Kinds without a case leaves this null and the call below throws.
        Action operate = null!;
        using var ui = Track(canvas =>
        {
            switch (kind)
            {
                case "button": operate = Control<Button>(canvas, "Control").Click; break;
                // Click is the same inherited method as for the plain button, so the exact type is
                // the only difference between the two cases.
                case "derived button": operate = Control<FancyButton>(canvas, "Control").Click; break;
                case "slider": var slider = Control<Slider>(canvas, "Control"); operate = () => slider.Value = 0.25f; break;
                case "dropdown": operate = Options(Control<Dropdown>(canvas, "Control")); break;
                case "text dropdown": operate = Options(Control<TextDropdown>(canvas, "Control")); break;
                case "toggle": var toggle = Control<Toggle>(canvas, "Control"); operate = () => toggle.IsOn = true; break;
                case "input field": var field = Control<InputField>(canvas, "Control"); operate = () => field.Text = "x"; break;
                case "text input field": var text = Control<TextInputField>(canvas, "Control"); operate = () => text.Text = "x"; break;
                case "scrollbar": var bar = Control<Scrollbar>(canvas, "Control"); operate = () => bar.Value = 0.5f; break;
            }
        });

        operate();

        // Comparing the whole list also catches duplicates: a control bound twice would give two
        // lines where one is expected.
        Assert.Equal(expected == "" ? [] : [expected], ui.Raised);
    }

    /// <summary>
    /// Adds the options at once, while the scene is being built and before the control is bound,
    /// but returns the selection as an action for the test to run later.
    /// </summary>
    private static Action Options(DropdownBase dropdown)
    {
        dropdown.AddOptions(["a", "b"]);
        return () => dropdown.Value = 1;
    }

    [Fact]
    public void A_dropdown_keeps_the_option_texts_of_its_binding_and_a_control_found_twice_is_bound_once()
    {
        Dropdown dropdown = null!;
        using var ui = Track(canvas =>
        {
            dropdown = Control<Dropdown>(canvas, "Level");
            dropdown.AddOptions(["easy", "middle", "hard"]);
        });
        // Restarting the pipeline lets the same dropdown be found again. A second binding would
        // show as a second line in Raised.
        ui.Pipeline.StopPipeline();
        ui.Pipeline.StartPipeline();
        // Alters an option after binding. The event below still says "easy", so its texts come
        // from a copy taken earlier and not from the live list.
        dropdown.Options[0] = "changed later";

        dropdown.Value = 1;

        Assert.Equal(["dropdown Level 1 [easy,middle,hard]"], ui.Raised);
    }

    [Fact]
    public void Typing_into_an_input_field_raises_one_change_per_character_with_the_text_so_far()
    {
        InputField field = null!;
        using var ui = Track(canvas => field = Control<InputField>(canvas, "Name"));

        field.Select();
        foreach (var character in "abc")
        {
            field.CharacterTyped(character);
        }

        // Each event carries the field's full text, not the typed character: the second one reads
        // "ab", not "b".
        Assert.Equal(["input Name a", "input Name ab", "input Name abc"], ui.Raised);
    }

    [Fact]
    public void The_listener_finds_controls_on_inactive_panels_unless_told_not_to()
    {
        // The scene is declared inside the loop body, so it is disposed at the end of each pass
        // and the next one starts without its panel.
        foreach (var includeInactive in new[] { true, false })
        {
            ProbeTrackingBehaviour probe = null!;
            Button hidden = null!;
            using var scene = TrackingScene.Load(() =>
            {
                var panel = new SceneObject("Panel");
                panel.AddComponent<Canvas>();
                hidden = Control<Button>(panel, "Hidden");
                // Only the panel is switched off. The button's own state is left alone, so it
                // counts as inactive through its parent.
                panel.SetActive(false);
                var root = new SceneObject("Learner");
                root.AddComponent<LearnerPipeline>();
                new SceneObject("Controls", root.Transform).AddComponent<SelectableObjectsListener>().includeInactive = includeInactive;
                probe = new SceneObject("Probe", root.Transform).AddComponent<ProbeTrackingBehaviour>();
            });

            // Single requires exactly one batch in both passes: with inactive controls excluded
            // the listener still delivers a batch, which is empty.
            Assert.Equal(includeInactive ? [hidden] : [], Assert.Single(probe.FilteredBatches));
        }
    }

    [Fact]
    public void A_buttons_caption_is_its_first_text_in_search_order_or_the_default()
    {
        Button bare = null!, captioned = null!;
        using var ui = Track(canvas =>
        {
            bare = Control<Button>(canvas, "Bare");
            captioned = Control<Button>(canvas, "Captioned");
            // Two texts under one button make the search order matter: "Start" wins over "Later"
            // because its object was added first.
            var first = new SceneObject("First", captioned.Transform).AddComponent<UiText>();
            first.Text = "Start";
            new SceneObject("Second", captioned.Transform).AddComponent<UiText>().Text = "Later";
            // The bare button does have a text, but on an inactive object, so the lookup passes
            // over it and returns the default.
            var inactive = new SceneObject("Hidden", bare.Transform).AddComponent<UiText>();
            inactive.Text = "never";
            inactive.SceneObject.SetActive(false);
        });

        Assert.Equal("none", bare.GetTextOrDefault("none"));
        Assert.Equal("Start", captioned.GetTextOrDefault("none"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SetDisabled_deselects_the_control_and_sets_it_interactable_to_the_opposite(bool flag, bool interactable)
    {
        Button button = null!;
        Slider slider = null!;
        using var ui = Track(canvas =>
        {
            button = Control<Button>(canvas, "Button");
            slider = Control<Slider>(canvas, "Slider");
        });
        // Selected first, so that the later IsSelected check proves a deselection. This holds for
        // both flags: SetDisabled(false) makes the control interactable and still deselects it.
        button.Select();
        button.SetDisabled(flag);
        slider.Select();
        slider.SetDisabled(flag);

        Assert.Equal((interactable, false), (button.Interactable, button.IsSelected));
        Assert.Equal((interactable, false), (slider.Interactable, slider.IsSelected));
    }
}
