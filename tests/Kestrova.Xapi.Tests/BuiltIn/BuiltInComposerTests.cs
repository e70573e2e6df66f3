/*
 * Checks what the built-in composers make of scene events. Session drives a BuiltInScene through a
 * fixed script and returns its Composed list; the tests compare that list with BuiltInGoldenJson
 * for order and exact text, or pass it to the validator. Two tests play no script: one reads the
 * engine log after a single dropdown change, the other runs a composer alone in a TrackingRig. The
 * culture must be set before Session is called, so that composing and serializing both happen
 * under it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Pelmora.Testing.XapiValidation;
using Xapi.Client;

namespace Kestrova.Xapi.Tests.BuiltIn;

public class BuiltInComposerTests
{
    private static readonly string[] Cultures = ["en-US", "de-DE", "th-TH"];

    /// <summary>
    /// Plays one short session through every built-in behaviour: the scene starts (the crate's watcher reports its
    /// place), the key A is pressed and released, the left button clicked at (100, 50), the application paused two
    /// seconds later, the button clicked, the slider moved, the second level chosen, the hints switched on and the
    /// barrel destroyed; then the application quits. Answers every statement the composers made, in order.
    /// </summary>
    private static IReadOnlyList<xApiStatement> Session()
    {
        using var scene = BuiltInScene.Load();
        var input = scene.Host.Input;
        input.Press(KeyCode.A);
        input.MousePosition = new Vector3(100f, 50f, 0f);
        input.SetMouseButton(0, true);
        // This frame yields "pressed keyboard", "pressed mouse" and "moved mouse", in that order
        // although the position was set before the button.
        scene.Host.Step();
        input.Release(KeyCode.A);
        input.SetMouseButton(0, false);
        input.Scroll(new Vector2(0f, 1f));
        scene.Host.Step();
        // The clock moves only here, so statements 0 to 7 carry 14:07:09 and those from the pause
        // on carry 14:07:11.
        scene.Clock.Advance(TimeSpan.FromSeconds(2));
        scene.Host.NotifyApplicationPause(true);
        scene.Host.NotifyApplicationFocus(false);
        scene.Button.Click();
        scene.Slider.Value = 0.75f;
        scene.Dropdown.Value = 1;
        scene.Toggle.IsOn = true;
        SceneObject.Destroy(scene.Barrel);
        scene.Host.Step();
        // Queued statements reach the endpoint on a worker, so its count may lag behind Composed;
        // waiting lets it catch up before the quit.
        Assert.True(Pelmora.Testing.Tracking.Waiting.Until(() => scene.Endpoint.Statements.Count == scene.Composed.Count));
        // The quit itself composes the last entry, "ended game", so the list must be returned
        // after this call.
        scene.Host.Shutdown();
        return scene.Composed;
    }

    [Fact]
    public void A_session_gives_one_statement_per_event_in_the_order_of_the_events_and_none_for_wheel_or_focus_and_the_quit_ends_it()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        var statements = Session();

        Assert.Equal(BuiltInGoldenJson.SessionOrder,
            statements.Select(s => s.GetVerb().Key + " " + s.GetActivity()!.Key));
    }

    /// <summary>
    /// German writes a decimal comma and Thai uses the Buddhist calendar, so text formatted by the
    /// current culture would miss the golden JSON.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    public void Each_composers_statements_are_exactly_the_golden_json(string culture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        var statements = Session();

        foreach (var (index, golden) in BuiltInGoldenJson.Statements)
        {
            var json = StatementJson.Serialize(statements[index].ToClientStatement("local://"));
            // The id is taken from the statement itself, because the golden texts hold none.
            Assert.Equal(BuiltInGoldenJson.Expected(golden, statements[index].Id), json);
            // PreparedStatementJson is a second route to the wire and must give the same text as
            // the client's serializer.
            Assert.Equal(json, System.Text.Encoding.UTF8.GetString(PreparedStatementJson.Convert(statements[index], "local://")));
        }
    }

    [XapiValidatorFact]
    public void Every_built_in_statement_passes_the_independent_validator()
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var culture in Cultures)
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var statements = Session();
            for (var i = 0; i < statements.Count; i++)
            {
                // Culture, index and base make each key unique; a repeated key would silently
                // replace an earlier file.
                files[$"{culture}-{i}-local"] = StatementJson.SerializeToUtf8Bytes(statements[i].ToClientStatement("local://"));
                files[$"{culture}-{i}-store"] = StatementJson.SerializeToUtf8Bytes(statements[i].ToClientStatement("https://Vocab.Example.org/definitions/"));
            }
        }

        var (valid, report) = XapiValidator.Validate(files);

        Assert.True(valid, report);
    }

    [Fact]
    public void A_dropdown_statement_is_also_written_to_the_engine_log_in_its_text_form_without_a_channel_prefix()
    {
        using var scene = BuiltInScene.Load();

        scene.Dropdown.Value = 2;

        // The match is anchored at the start of the message, so a channel prefix would leave no
        // hit. Single also fails if the statements of the scene's start were logged this way.
        var line = Assert.Single(scene.Host.Log.Entries, e => e.Message.StartsWith("[xApiStatement", StringComparison.Ordinal));
        Assert.Equal(Engine.Logging.LogLevel.Info, line.Level);
        Assert.Contains("hard", line.Message);
    }

    [Fact]
    public void A_composer_without_its_behaviour_in_the_scene_warns_once_and_sends_nothing()
    {
        using var rig = Pelmora.Testing.Tracking.TrackingRig.Start(data =>
        {
            new SceneObject("Keyboard composer", data.Transform).AddComponent<KeyboardComposer>();
            data.AddComponent<Pelmora.Testing.Tracking.CollectingEndpoint>();
        });

        rig.Host.Input.Press(KeyCode.A);
        // Two frames are run so that a warning repeated per frame would show up as a second entry.
        rig.Host.Step(2);

        var warning = Assert.Single(rig.Log.Messages(Engine.Logging.LogLevel.Warning));
        Assert.Contains("found no KeyboardTrackingBehaviour", warning);
        Assert.Empty(rig.DataProvider.Endpoints.OfType<Pelmora.Testing.Tracking.CollectingEndpoint>().Single().Statements);
    }
}
