/*
 * Runs the fairy guide frame by frame in a loaded game. A story step is announced at once,
 * performed after its delay and cleaned up when its clip has ended; performing it sends its
 * instruction through the learner's check, sets the flight target, starts the voice and the
 * animation and may lock the learner's hands. While the hands are locked, the fairy may pick up
 * packages and cards that touch it. Wrong instructions from steps count as mistakes and can bring
 * in a hint. FairyFixture supplies the game, the steps, a hand and a record of the announcements.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Objects;
using Engine.Physics;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Feedback;
using Pelmora.Guide.Story;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.Guide;

public sealed class FairyControllerTests
{
    /// <summary>
    /// The hands end up locked only when the step locks them and does not free them, as in the
    /// second row. In the third they are never locked, so freeing them changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_story_step_is_performed_after_its_delay_and_cleaned_up_at_its_end(bool lockAtStart, bool freeAtEnd, bool endAnimation)
    {
        using var f = FairyFixture.Load(
        [
            new StepPlan("Show", typeof(InstantActionTrigger))
            {
                Delay = 0.5f, ClipSeconds = 1f, ExecuteInstruction = true, Animation = "Wave",
                DisableAtStart = lockAtStart, EnableAtFinished = freeAtEnd,
            },
        ], extra: x => x.Steps["Show"].EndAnimationAfterAction = endAnimation);
        var step = f.Steps["Show"];
        var host = f.Game.Host;

        // Two frames are about 0.03 s, well inside the delay of 0.5 s: the step is announced, but
        // nothing of it has been performed.
        host.Step(2);
        Assert.Same(step, Assert.Single(f.Announced).Action);
        Assert.DoesNotContain("Applied:PcToAb", f.Game.Journal.Entries);
        Assert.Null(f.Fairy.CurrentTarget);
        Assert.True(f.Fairy.FairyAnimator!.GetBool("Wave") == false);

        // Together with the two frames this passes the 0.5 s delay, yet stays well short of the
        // end of the 1 s clip.
        host.RunFor(0.55);
        // Performed: the instruction went through the learner's check, then target, voice, hands, animation.
        Assert.Contains("Applied:PcToAb", f.Game.Journal.Entries);
        Assert.Same(step.Transform, f.Fairy.CurrentTarget);
        Assert.True(f.Fairy.AudioSource!.IsPlaying);
        Assert.Same(step.Audio, f.Fairy.AudioSource.Clip);
        Assert.True(f.Animator.GetBool("Wave"));
        Assert.True(f.Animator.GetBool(FairyController.TalkingFlag));
        AssertHands(f, locked: lockAtStart);

        // Outlasts the clip of 1 s, after which the step's component is destroyed while its scene
        // object stays.
        host.RunFor(1.1);
        Assert.False(step.IsAlive);
        Assert.True(step.SceneObject.IsAlive);
        Assert.False(f.Animator.GetBool(FairyController.TalkingFlag));
        // The talking flag is cleared in each case, but the step's own animation ends only if
        // EndAnimationAfterAction asks for it.
        Assert.Equal(!endAnimation, f.Animator.GetBool("Wave"));
        AssertHands(f, locked: lockAtStart && !freeAtEnd);
    }

    /// <summary>
    /// Locking is one state seen in four places: the fairy may collect exactly when the hand's
    /// interactor and collider are off and the hand wears the passive material.
    /// </summary>
    private static void AssertHands(FairyFixture f, bool locked)
    {
        Assert.Equal(locked, f.Fairy.CanCollectItems);
        Assert.Equal(!locked, f.Hand.Interactor.Enabled);
        Assert.Equal(!locked, f.Hand.SceneObject.GetComponent<SphereCollider>()!.Enabled);
        Assert.Same(locked ? FairyFixture.Passive : FairyFixture.Active, f.HandRenderer.Material);
    }

    [Fact]
    public void Hands_that_no_longer_exist_are_skipped_when_the_fairy_locks_them()
    {
        // The hand is destroyed while the scene is being set up, before the step tries to lock it.
        using var f = FairyFixture.Load([new StepPlan("Show", typeof(InstantActionTrigger)) { Delay = 0.1f }],
            extra: x => SceneObject.Destroy(x.Hand.SceneObject));

        f.Game.Host.RunFor(0.5);

        // The finish event shows that the missing hand did not cut the step short, which an empty
        // error log alone would not prove.
        Assert.Contains(f.StepEvents, e => e.What == "finished:Show");
        Assert.Empty(f.Game.Host.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_fairy_flies_straight_at_its_speed_lands_on_its_target_follows_it_and_stays_within_the_threshold()
    {
        using var f = FairyFixture.Load();
        var host = f.Game.Host;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0.6f, 0.8f, 0f); // 1 m away
        f.Fairy.CurrentTarget = target;

        host.Step();
        // The fairy starts at the origin and flies 2 m/s, so one frame of 1/60 s brings it about
        // 0.033 m along the line to the target.
        Assert.Equal(2f / 60f, f.Fairy.Transform.Position.Length(), 4);
        Assert.Equal(Vector3.Normalize(target.Position), Vector3.Normalize(f.Fairy.Transform.Position));
        // The 1 m takes 0.5 s, so after a full second the fairy must have landed without
        // overshooting.
        host.RunFor(1);
        Assert.True(Vector3.Distance(target.Position, f.Fairy.Transform.Position) < 1e-5f);

        target.Position += new Vector3(0f, 0f, 0.5f);
        // The target's shift of 0.5 m needs 0.25 s at the same speed.
        host.RunFor(0.3);
        Assert.True(Vector3.Distance(target.Position, f.Fairy.Transform.Position) < 1e-5f);

        // At 9 mm the target is still within the threshold, so the fairy must not move at all,
        // hence the exact comparison below.
        var near = target.Position + new Vector3(0.009f, 0f, 0f);
        target.Position = near;
        var before = f.Fairy.Transform.Position;
        host.Step(5);
        Assert.Equal(before, f.Fairy.Transform.Position);
    }

    [Theory]
    [InlineData("SimplePackage (3)", true, true)]
    [InlineData("PunchCard 12", true, true)]
    [InlineData("SimplePackagePunchCard", true, true)] // taken twice, the same as once
    [InlineData("simplepackage", true, false)] // the names are compared case by case
    [InlineData("SimplePackage", false, false)] // only while the fairy holds the hands
    public void Items_that_touch_the_fairy_while_it_holds_the_hands_are_carried(string name, bool collect, bool taken)
    {
        // Filled in by Extra during the load, so it must not be read before Load returns.
        SceneObject item = null!;
        using var f = FairyFixture.Load(extra: x =>
        {
            x.Fairy.CanCollectItems = collect;
            item = new SceneObject(name);
            // Starts 3 m away from the fairy, so that no contact happens before the test moves the
            // item. Being kinematic, it does not fall in the meantime.
            item.Transform.Position = new Vector3(0f, 3f, 0f);
            item.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
            item.AddComponent<Rigidbody>().IsKinematic = true;
            item.AddComponent<GrabInteractable>();
        });

        item.Transform.Position = new Vector3(0.05f, 0f, 0f);
        f.Game.Host.Step(5);

        var body = item.GetComponent<Rigidbody>()!;
        // A carried item becomes a child of the fairy and loses its gravity and its grab function
        // together, so the learner cannot pull it away.
        Assert.Equal(taken, item.Transform.Parent == f.Fairy.Transform);
        Assert.Equal(taken ? item : null, f.Fairy.currentlyCarrying);
        Assert.Equal(!taken, item.GetComponent<GrabInteractable>()!.Enabled);
        Assert.Equal(!taken, body.UseGravity);
    }

    /// <summary>
    /// Plus and DbToRam take the package in, so the fairy must forget it; AccIncr needs no package,
    /// and the item stays.
    /// </summary>
    [Theory]
    [InlineData(MicroInstruction.Plus, false)]
    [InlineData(MicroInstruction.DbToRam, false)]
    [InlineData(MicroInstruction.AccIncr, true)]
    public void Performing_a_step_that_takes_a_package_in_lets_go_of_the_carried_item(MicroInstruction step, bool keeps)
    {
        var carried = default(SceneObject);
        // The item is set directly, without a touch, so the test depends only on the instruction
        // performed.
        using var f = FairyFixture.Load([new StepPlan("Show", typeof(InstantActionTrigger)) { ExecuteInstruction = true, Instruction = step }],
            extra: x => x.Fairy.currentlyCarrying = carried = new SceneObject("SimplePackage"));

        f.Game.Host.RunFor(0.2);

        Assert.Equal(keeps ? carried : null, f.Fairy.currentlyCarrying);
    }

    [Fact]
    public void Story_steps_that_perform_wrong_instructions_count_as_mistakes_and_bring_the_first_hint()
    {
        // The later steps are copies made with a new name only. DisableAtStart is off, so the
        // hands stay out of this test.
        var wrong = new StepPlan("Wrong 1", typeof(InstantActionTrigger))
        {
            ExecuteInstruction = true,
            Instruction = MicroInstruction.AccIncr,
            DisableAtStart = false,
        };
        // Feedback is prepared for PcToAb, the step the game still expects, because the refused
        // AccIncr attempts do not advance the list.
        using var f = FairyFixture.Load([wrong, wrong with { Name = "Wrong 2" }, wrong with { Name = "Wrong 3" }],
            feedback: [MicroInstruction.PcToAb]);

        f.Game.Host.RunFor(1);

        Assert.Equal(3, f.Game.SoundsPlayed("Mistake"));
        // The hint is announced only after the third mistake; with two, the list would end at
        // Wrong 2.
        Assert.Equal(["Wrong 1", "Wrong 2", "Wrong 3", "Feedback PcToAb"], f.Announced.Select(a => a.Action.Name));
        Assert.Equal(FeedbackStage.FIRST, f.Announced[^1].Stage);
        Assert.Equal(["Hint1 PcToAb"], f.Fairy.AudioSource!.History.Select(p => p.ClipName));
        // The step goes on after its instruction and takes the fairy to its own place: the last to start wins.
        Assert.Same(f.Steps["Wrong 3"].Transform, f.Fairy.CurrentTarget);
    }
}
