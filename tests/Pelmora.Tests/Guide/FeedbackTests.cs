/*
 * Plays wrong and correct microinstructions into the game's meta model and checks how the fairy's
 * feedback reacts. Wrong and Correct stand for the learner: a refused step raises mistakeCounter,
 * and the expected step sets it back to zero. The feedback manager listens to the model's applied
 * and failed events, so the tests reach it through the model. The results are read from the
 * announced stages, the fairy's target, its voice, its jumping flag and the log.
 */
using Engine.Logging;
using Engine.Objects;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;

namespace Pelmora.Tests.Guide;

public sealed class FeedbackTests
{
    /// <summary>
    /// AccIncr is a mistake as long as another step is expected, as at the start of a program. A
    /// refused step leaves the to-do list as it was, so repeated calls count against the same
    /// expected step.
    /// </summary>
    private static void Wrong(FairyFixture f, int times)
    {
        for (var i = 0; i < times; i++)
        {
            f.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }
    }

    /// <summary>
    /// The head of the to-do list is read at the time of the call. An applied step moves the list
    /// on, so two calls in a row perform two different steps.
    /// </summary>
    private static void Correct(FairyFixture f) =>
        f.Game.MetaModel.AttemptUncheckedMicroInstruction(f.Game.Mistakes.ToDoList[0]);

    /// <summary>
    /// hintedAt holds the numbers of the mistakes that must bring a hint. With thresholds 3 and 5,
    /// mistakes 1, 2, 4, 6, 7 and 8 must bring none.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { 3, 5 })]
    [InlineData(3, 3, new[] { 3 })] // equal thresholds: only the first stage
    [InlineData(1, 2, new[] { 1, 2 })]
    public void Hints_come_exactly_at_the_two_thresholds_and_never_between_or_after(int first, int second, int[] hintedAt)
    {
        using var f = FairyFixture.Load(feedback: [MicroInstruction.PcToAb], extra: x =>
        {
            x.Feedback!.FirstFeedbackThreshold = first;
            x.Feedback.SecondFeedbackThreshold = second;
        });
        var hints = new List<(int Mistake, FeedbackStage? Stage)>();

        for (var mistake = 1; mistake <= 8; mistake++)
        {
            // The count taken before the mistake separates what this mistake announces from
            // earlier hints, so each hint is paired with the mistake that caused it.
            var before = f.Announced.Count;
            Wrong(f, 1);
            hints.AddRange(f.Announced.Skip(before).Select(a => (mistake, a.Stage)));
        }

        var stages = new[] { FeedbackStage.FIRST, FeedbackStage.SECOND };
        // The position in hintedAt picks the stage: { 3, 5 } becomes (3, FIRST) and (5, SECOND),
        // while { 3 } becomes (3, FIRST) alone. The cast gives the tuples the nullable stage type
        // of the recorded hints.
        Assert.Equal(hintedAt.Select((m, i) => (m, (FeedbackStage?)stages[i])), hints);
        // Counting goes on past the second threshold, and a hint does not reset it.
        Assert.Equal(8, f.Feedback!.mistakeCounter);
    }

    [Fact]
    public void The_first_hint_is_given_at_the_action_the_second_at_its_second_place_hopping_and_the_praise_brings_it_back()
    {
        using var f = FairyFixture.Load(feedback: [MicroInstruction.PcToAb]);
        var action = f.FeedbackFor(MicroInstruction.PcToAb);
        var voice = f.Fairy.AudioSource!;

        Wrong(f, 3);
        Assert.Same(action.Transform, f.Fairy.CurrentTarget);
        Assert.Same(action.Hint1, voice.Clip);
        Assert.True(voice.IsPlaying);
        Assert.Contains("Starting First-Stage Feedback", f.Game.Host.Log.Messages(LogLevel.Info));

        // These two add to the three before them, so the second stage is reached with five
        // mistakes in all.
        Wrong(f, 2);
        Assert.Same(action.Hint2Transform, f.Fairy.CurrentTarget);
        Assert.Same(action.Hint2, voice.Clip);
        Assert.True(f.Animator.GetBool(FairyController.JumpingFlag));
        Assert.Contains("Starting Second-Stage Feedback", f.Game.Host.Log.Messages(LogLevel.Info));

        Correct(f);
        Assert.Equal(0, f.Feedback!.mistakeCounter);
        Assert.Same(f.Idle, f.Fairy.CurrentTarget);
        Assert.Same(action.Success, voice.Clip);
        Assert.False(f.Animator.GetBool(FairyController.JumpingFlag));
        Assert.Equal([FeedbackStage.FIRST, FeedbackStage.SECOND, FeedbackStage.SUCCESS], f.Announced.Select(a => a.Stage));
        Assert.Contains("Starting Success-Stage Feedback", f.Game.Host.Log.Messages(LogLevel.Info));

        // A correct step without wrong steps before it gives no praise.
        Correct(f);
        Assert.Equal(3, f.Announced.Count);
    }

    /// <summary>
    /// One or two mistakes stay below the first threshold, so no hint has moved the fairy when the
    /// praise comes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Praise_after_fewer_wrong_steps_than_the_first_threshold_is_announced_but_silent_and_still(int mistakes)
    {
        using var f = FairyFixture.Load(feedback: [MicroInstruction.PcToAb]);
        // The target and the flag get values that a praise could change: the flag must be cleared,
        // while the target must stay. After a real hint the praise would send the fairy back to
        // its idle place.
        var elsewhere = new SceneObject("Elsewhere").Transform;
        f.Fairy.CurrentTarget = elsewhere;
        f.Animator.SetBool(FairyController.JumpingFlag, true);

        Wrong(f, mistakes);
        Correct(f);

        // A single announcement also proves that the wrong steps themselves announced nothing.
        var praise = Assert.Single(f.Announced);
        Assert.Equal(FeedbackStage.SUCCESS, praise.Stage);
        Assert.False(f.Animator.GetBool(FairyController.JumpingFlag));
        Assert.Same(elsewhere, f.Fairy.CurrentTarget);
        Assert.Empty(f.Fairy.AudioSource!.History);
    }

    /// <summary>
    /// "IfAccZeroPcIncr" contains "PcIncr", so a search for PcIncr can match both actions and their
    /// order decides. Asked for PcIncr, the first case therefore answers with IfAccZeroPcIncr, and
    /// the second, with the order turned round, with PcIncr.
    /// </summary>
    [Theory]
    [InlineData(new[] { MicroInstruction.IfAccZeroPcIncr, MicroInstruction.PcIncr }, MicroInstruction.PcIncr, MicroInstruction.IfAccZeroPcIncr)]
    [InlineData(new[] { MicroInstruction.PcIncr, MicroInstruction.IfAccZeroPcIncr }, MicroInstruction.PcIncr, MicroInstruction.PcIncr)]
    [InlineData(new[] { MicroInstruction.PcIncr, MicroInstruction.IfAccZeroPcIncr }, MicroInstruction.IfAccZeroPcIncr, MicroInstruction.IfAccZeroPcIncr)]
    [InlineData(new[] { MicroInstruction.PcToAb }, MicroInstruction.InsToAb, null)]
    public void The_feedback_for_a_step_is_the_first_whose_name_holds_its_member_name(MicroInstruction[] actions,
        MicroInstruction asked, MicroInstruction? answered)
    {
        using var f = FairyFixture.Load(feedback: actions);
        // The lookup by step is filled before the first action is renamed below.
        var byStep = actions.ToDictionary(m => m, f.FeedbackFor);
        byStep[actions[0]].SceneObject.Name = byStep[actions[0]].Name.ToUpperInvariant(); // case is ignored

        var found = f.Feedback!.GetResponsibleFeedbackAction(asked);

        // For a null answer both sides must be null, which Assert.Same accepts.
        Assert.Same(answered is { } m ? byStep[m] : null, found);
    }

    [Fact]
    public void Without_feedback_for_the_expected_step_mistakes_are_counted_and_reset_and_the_fairy_does_nothing()
    {
        // The only feedback belongs to InsToMc, while the program expects PcToAb first.
        using var f = FairyFixture.Load(feedback: [MicroInstruction.InsToMc]);

        Wrong(f, 3);
        Assert.Equal(3, f.Feedback!.mistakeCounter);
        Assert.Equal(3, f.Game.Host.Log.Messages(LogLevel.Info).Count(m => m == FairyFeedbackManager.NoFeedbackFound));
        Correct(f);

        Assert.Equal(0, f.Feedback.mistakeCounter);
        // Three wrong steps and the correct one that ends them each look for feedback in vain: 3 +
        // 1 = 4 messages.
        Assert.Equal(4, f.Game.Host.Log.Messages(LogLevel.Info).Count(m => m == FairyFeedbackManager.NoFeedbackFound));
        Assert.Empty(f.Announced);
        Assert.Null(f.Fairy.CurrentTarget);
    }

    [Fact]
    public void A_destroyed_feedback_manager_hears_no_more_steps()
    {
        using var f = FairyFixture.Load(feedback: [MicroInstruction.PcToAb]);
        // Listeners are compared with the counts before the destruction, because the manager need
        // not be the only one on these events.
        var applied = f.Game.MetaModel.OnInstructionApplied.ListenerCount;
        var failed = f.Game.MetaModel.OnInstructionFailed.ListenerCount;

        SceneObject.Destroy(f.Feedback!);
        // One frame passes before the wrong steps, so the result does not depend on the clean-up
        // running inside Destroy itself.
        f.Game.Host.Step();
        Wrong(f, 3);

        Assert.Equal(applied - 1, f.Game.MetaModel.OnInstructionApplied.ListenerCount);
        Assert.Equal(failed - 1, f.Game.MetaModel.OnInstructionFailed.ListenerCount);
        Assert.Empty(f.Announced);
    }
}
