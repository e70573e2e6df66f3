/*
 * Builds small stories from step plans, lets the host run for a set time and checks when each step
 * starts and ends. The story holds one current step; that step's trigger starts it, and its end
 * makes the next one current. StepEvents records "started:" and "finished:" entries with their
 * times, which TimeOf reads back. Further tests fire the triggers by themselves, or check how the
 * story collects its steps and what it does without a trigger or without steps.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using NeumannMetaModel;
using Pelmora.Guide.Story;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.Guide;

public sealed class StoryTests
{
    /// <summary>
    /// Length of one host frame in seconds. It is both the shortest time a step can last here and
    /// the widest gap allowed between two steps.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Single throws when the event is missing or was recorded twice, so each reading of a time
    /// also checks that it happened exactly once.
    /// </summary>
    private static float TimeOf(FairyFixture f, string what) => f.StepEvents.Single(e => e.What == what).Time;

    [Theory]
    [InlineData(0.5f, 0f, 0.5f)] // no clip, no duration: the step lasts its delay
    [InlineData(0.25f, 1f, 1.25f)] // the clip's length becomes the duration
    [InlineData(0f, 0f, Frame)] // nothing to wait for: the end comes in the next frame
    public void Two_instant_steps_follow_each_other_and_each_lasts_its_delay_and_its_clip(float delay, float clip, float lasts)
    {
        // Only A varies; B has a fixed delay and no clip, so it must last 0.3 seconds in each
        // case.
        using var f = FairyFixture.Load(
        [
            new StepPlan("A", typeof(InstantActionTrigger)) { Delay = delay, ClipSeconds = clip, DisableAtStart = false },
            new StepPlan("B", typeof(InstantActionTrigger)) { Delay = 0.3f, DisableAtStart = false },
        ]);
        var a = f.Steps["A"];

        f.Game.Host.RunFor(3);

        Assert.Equal(["started:A", "finished:A", "started:B", "finished:B"], f.StepEvents.Select(e => e.What));
        // Delay and clip add up: 0.25 + 1 gives 1.25 seconds. The comparison is rounded to three
        // decimals, which absorbs the error of summed frame times.
        Assert.Equal(lasts, TimeOf(f, "finished:A") - TimeOf(f, "started:A"), 3);
        Assert.Equal(Math.Max(clip, 0f), a.Duration, 3);
        // B may start in the frame that ends A or in the one after it; the small addition allows
        // for float rounding.
        Assert.InRange(TimeOf(f, "started:B") - TimeOf(f, "finished:A"), 0f, Frame + 1e-4f);
        Assert.Equal(0.3f, TimeOf(f, "finished:B") - TimeOf(f, "started:B"), 3);
        // Each step is announced by the fairy as it starts, before its delay.
        Assert.Equal([("A", TimeOf(f, "started:A")), ("B", TimeOf(f, "started:B"))],
            f.Announced.Select(x => (x.Action.Name, x.Time)));
        if (clip > 0f)
        {
            // Only A has a clip, so the voice has played once, and it began after the delay, not
            // when the step started.
            var spoken = Assert.Single(f.Fairy.AudioSource!.History);
            Assert.Equal(TimeOf(f, "started:A") + delay, spoken.Time, 3);
        }

        Assert.Equal(2, f.Game.Host.Log.Messages(LogLevel.Info).Count(m => m == "Started FairyAction"));
    }

    /// <summary>
    /// Together with the cases above this fixes the rule that the longer of duration and clip
    /// counts: 1 against 0.5 lasts 1 second.
    /// </summary>
    [Fact]
    public void A_duration_longer_than_the_clip_is_kept()
    {
        using var f = FairyFixture.Load([new StepPlan("A", typeof(InstantActionTrigger)) { ClipSeconds = 0.5f }],
            extra: x => x.Steps["A"].Duration = 1f);

        f.Game.Host.RunFor(2);

        Assert.Equal(1f, TimeOf(f, "finished:A") - TimeOf(f, "started:A"), 3);
    }

    /// <summary>
    /// The demonstration performs PcToAb itself, before the step waiting for that instruction
    /// becomes current. With startOnPastEvents the earlier firing counts; without it the step waits
    /// for a new one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_whose_instruction_the_fairy_performed_before_starts_at_once_only_on_past_events(bool startOnPastEvents)
    {
        // Stays null if the step never starts. The value has to be taken inside the started event,
        // since after the run the demonstration is gone in any case.
        bool? previousAliveAtStart = null;
        using var f = FairyFixture.Load(
        [
            new StepPlan("Demo", typeof(InstantActionTrigger)) { Delay = 0.2f, ClipSeconds = 0.5f, ExecuteInstruction = true },
            new StepPlan("After", typeof(InstructionBasedActionTrigger)) { StartOnPastEvents = startOnPastEvents },
        ], program: TestPrograms.TakeThenHalt,
            extra: x => x.Steps["After"].started.AddListener(_ => previousAliveAtStart = x.Steps["Demo"].IsAlive));

        f.Game.Host.RunFor(2);
        Assert.Contains("Applied:PcToAb", f.Game.Journal.Entries);

        if (startOnPastEvents)
        {
            // Made current and started in the very call that ended the demonstration, before its clean-up.
            Assert.Equal(TimeOf(f, "finished:Demo"), TimeOf(f, "started:After"));
            Assert.True(previousAliveAtStart);
            // Only the step component is destroyed when it ends; its scene object lives on.
            Assert.False(f.Steps["Demo"].IsAlive);
            Assert.True(f.Steps["Demo"].SceneObject.IsAlive);
            return;
        }

        // The demonstration needs 0.2 + 0.5 seconds, so after two seconds the next step is current
        // but still waiting.
        Assert.DoesNotContain(f.StepEvents, e => e.What == "started:After");
        Assert.Same(f.Steps["After"], f.Story!.currentAction);
        // The rest of the fetch and the Take, then the next fetch's PcToAb: that firing starts it.
        while (f.Game.Mistakes.ToDoList[0] != MicroInstruction.PcToAb)
        {
            f.Game.MetaModel.AttemptUncheckedMicroInstruction(f.Game.Mistakes.ToDoList[0]);
        }

        f.Game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        Assert.Contains(f.StepEvents, e => e.What == "started:After");
    }

    /// <summary>
    /// Place and head share x and y, so the distance is the difference in z alone. At 0.3 the
    /// trigger fires; at 0.5 and above it does not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)] // exactly the threshold does not fire
    [InlineData(0.7f, false)]
    public void A_distance_trigger_fires_every_frame_the_head_is_near_and_its_step_starts_once(float distance, bool near)
    {
        var firings = 0;
        using var f = FairyFixture.Load([new StepPlan("Near", typeof(DistanceBasedActionTrigger))
        {
            Place = new Vector3(0f, 1.7f, distance), DisableAtStart = false,
        }], extra: x =>
        {
            var head = new SceneObject("Head") { Tag = World.MainCameraTag };
            head.Transform.Position = new Vector3(0f, 1.7f, 0f);
            head.AddComponent<Camera>();
            x.Steps["Near"].GetComponent<ActionTrigger>()!.activated.AddListener(() => firings++);
        });
        // The trigger may already have fired while the scene was loading, so counting begins here.
        firings = 0;

        f.Game.Host.Step(30);

        // Thirty frames give thirty firings, but only the first may start and announce the step.
        Assert.Equal(near ? 30 : 0, firings);
        Assert.Equal(near ? 1 : 0, f.Announced.Count);
        Assert.Equal(near ? 1 : 0, f.StepEvents.Count(e => e.What == "started:Near"));
    }

    /// <summary>
    /// The three triggers stand on objects of their own, outside any story step, and write to one
    /// list, so its order shows which action fired which trigger.
    /// </summary>
    [Fact]
    public void Instruction_event_and_instant_triggers_fire_on_their_own_conditions()
    {
        var fired = new List<string>();
        InstructionBasedActionTrigger byInstruction = null!;
        EventBasedActionTrigger byEvent = null!;
        using var f = FairyFixture.Load(extra: _ =>
        {
            byInstruction = new SceneObject("On RamToDb").AddComponent<InstructionBasedActionTrigger>();
            byInstruction.Instruction = MicroInstruction.RamToDb;
            byInstruction.activated.AddListener(() => fired.Add("instruction"));
            byEvent = new SceneObject("On Event").AddComponent<EventBasedActionTrigger>();
            byEvent.activated.AddListener(() => fired.Add("event"));
            new SceneObject("Every Frame").AddComponent<InstantActionTrigger>().activated.AddListener(() => fired.Add("frame"));
        });
        var game = f.Game;
        // Drops the firings of the every-frame trigger from the time of loading.
        fired.Clear();

        // PcToAb is applied but is not the instruction waited for, and no frame passes until Step,
        // so "frame" cannot appear before the other entries.
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr); // refused: not applied
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.RamToDb);
        byEvent.OnProxyEventTrigger();
        byEvent.OnProxyEventTrigger();
        game.Host.Step(3);

        Assert.Equal(["instruction", "event", "event", "frame", "frame", "frame"], fired);

        // Counted just before the destruction: the trigger must take exactly its own listener off
        // the model.
        var listeners = game.MetaModel.OnInstructionApplied.ListenerCount;
        SceneObject.Destroy(byInstruction);
        game.Host.Step();
        Assert.Equal(listeners - 1, game.MetaModel.OnInstructionApplied.ListenerCount);
    }

    [Fact]
    public void The_story_takes_the_scene_set_steps_first_and_then_the_active_ones_below_it_once_each()
    {
        using var f = FairyFixture.Load(
        [
            new StepPlan("A", typeof(EventBasedActionTrigger)),
            new StepPlan("B", typeof(EventBasedActionTrigger)),
            new StepPlan("C", typeof(EventBasedActionTrigger)),
        ], extra: x =>
        {
            // C is both set by hand and found below the story, so it would appear twice if the
            // story did not check for it. B is inactive and left out, which gives C, A.
            x.Story!.StoryActions.Add(x.Steps["C"]);
            x.Steps["B"].SceneObject.SetActive(false);
        });

        Assert.Equal(["C", "A"], f.Story!.StoryActions.Select(s => s.Name));
        Assert.Same(f.Steps["C"], f.Story.currentAction);
    }

    [Fact]
    public void A_step_without_a_trigger_holds_the_story_and_an_empty_story_does_nothing()
    {
        // "Never" would start at once if it became current, so the empty event list shows that the
        // first step is not skipped.
        using var f = FairyFixture.Load([new StepPlan("Stuck", null), new StepPlan("Never", typeof(InstantActionTrigger))]);
        f.Game.Host.RunFor(2);
        Assert.Empty(f.StepEvents);
        Assert.Same(f.Steps["Stuck"], f.Story!.currentAction);

        using var empty = FairyFixture.Load([]);
        empty.Game.Host.RunFor(1);
        Assert.Null(empty.Story!.currentAction);
        Assert.Empty(empty.Game.Host.Log.Messages(LogLevel.Error));
    }
}
