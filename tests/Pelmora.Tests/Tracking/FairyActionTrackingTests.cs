/*
 * Checks that what the fairy does, story steps as well as feedback, is recorded in the local log
 * with its name and stage, and that the tracking subscribes once and unsubscribes with its scene.
 * Load builds a fairy scene with tracking added; the tests then drive the machine model with micro
 * instructions and read the result back through FairyStatements, which polls the file until enough
 * lines are there.
 */
using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Story;
using Pelmora.Testing.Tracking;
using Pelmora.Tests.Guide;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The fairy's actions in a game scene's tracking, read from its local statement log.</summary>
public sealed class FairyActionTrackingTests
{
    /// <summary>
    /// Feedback is set up for PcToAb alone, so attempts at another instruction lead to hints about
    /// that one step.
    /// </summary>
    private static FairyFixture Load(StepPlan[]? story = null) =>
        FairyFixture.Load(story, feedback: [MicroInstruction.PcToAb], extra: _ => GameTrackingSetup.Build());

    /// <summary>The activity extensions of every "activated fairy" statement, once <paramref name="count"/> are there.</summary>
    private static List<string> FairyStatements(int count)
    {
        // Read gives an empty list while the file does not exist, and [..^1] drops the piece after
        // the last line feed, so a half-written line is not parsed.
        var log = World.FindFirst<LocalTextLogEndpoint>()!;
        List<string> Read() => File.Exists(log.FilePath)
            ? [.. File.ReadAllText(log.FilePath!).Split('\n')[..^1].Select(line => JsonNode.Parse(line))
                .Where(s => s!["object"]!["id"]!.GetValue<string>().EndsWith("/activities/fairy", StringComparison.Ordinal))
                .Select(s => s!["verb"]!["id"]!.GetValue<string>().Split('/')[^1] + ": " + string.Join(" ",
                    s!["object"]!["definition"]!["extensions"]!.AsObject().Select(p => p.Key.Split('/')[^1] + "=" + p.Value)))]
            : [];
        Assert.True(Waiting.Until(() => Read().Count >= count), $"{Read().Count} of {count} fairy statements were written.");
        return Read();
    }

    [Fact]
    public void A_story_step_and_the_hints_and_praise_of_one_feedback_action_are_each_recorded_with_their_names_and_stage()
    {
        using var f = Load([new StepPlan("Tutorial Hello", typeof(InstantActionTrigger)) { DisableAtStart = false }]);
        f.Game.Host.Step(2);
        // Five wrong attempts are enough for both the FIRST and the SECOND hint; the three in the
        // next test bring out FIRST alone.
        for (var i = 0; i < 5; i++)
        {
            f.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }

        // The awaited instruction itself turns the same feedback action to its SUCCESS stage.
        f.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        f.Game.Host.Step();

        Assert.Equal(
        [
            "activated: tutorialstep=Tutorial Hello",
            "activated: feedback=Feedback PcToAb feedbackStage=FIRST",
            "activated: feedback=Feedback PcToAb feedbackStage=SECOND",
            "activated: feedback=Feedback PcToAb feedbackStage=SUCCESS",
        ], FairyStatements(4));
    }

    [Fact]
    public void Further_batches_add_no_second_subscription()
    {
        using var f = Load();
        var behaviour = World.FindFirst<FairyActionTrackingBehaviour>()!;
        // The scene has already handed its objects to the behaviour; an empty batch and a repeated
        // fairy must not subscribe it again, or the one hint below would be recorded twice.
        behaviour.AfterFilteredObjects([]);
        behaviour.AfterFilteredObjects([f.Fairy]);

        for (var i = 0; i < 3; i++)
        {
            f.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }

        f.Game.Host.Step();
        Assert.Equal(["activated: feedback=Feedback PcToAb feedbackStage=FIRST"], FairyStatements(1));
    }

    [Fact]
    public void Without_a_fairy_the_behaviour_still_subscribes_records_no_other_action_and_leaves_with_its_scene()
    {
        // The event is static and may hold listeners from elsewhere, so the test compares
        // differences with this count, not absolute numbers.
        var before = FairyController.ActionExecutionRequested.ListenerCount;
        var game = Support.TestGame.Load(new Support.TestGameOptions { Extra = () => GameTrackingSetup.Build() });
        Assert.Equal(before + 1, FairyController.ActionExecutionRequested.ListenerCount);

        // An action on an unrelated object reaches the handler through the static event and must
        // end in the UnexpectedAction message.
        FairyController.ActionExecutionRequested.Invoke(new SceneObject("Something").AddComponent<FairyAction>());
        Assert.Contains(game.Host.Log.Messages(LogLevel.Info), m => m.EndsWith(FairyActionTrackingBehaviour.UnexpectedAction, StringComparison.Ordinal));

        // Disposed here and not by a using declaration, because the listener count is checked
        // afterwards.
        game.Dispose();
        Assert.Equal(before, FairyController.ActionExecutionRequested.ListenerCount);
    }
}
