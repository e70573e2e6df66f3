/*
 * Checks the animator: named triggers and booleans that play tracks on a child object, the record
 * it keeps of calls, and its reset. Each test makes a Rig, registers tracks under a name, sets the
 * trigger or boolean, and lets the host run so that the tracks advance frame by frame. Results are
 * read from the child's transform, active state or image opacity. Run times are mostly chosen
 * longer than the tracks, so the end values do not depend on the exact last frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Presentation.Animation;

namespace Engine.Tests.Presentation;

public class AnimatorTests
{
    /// <summary>An animator on a root object with one child part to move; frames of 0.05 s.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The host is made by a property initializer, which runs before this body, so it exists
        /// when the scene objects are created.
        /// </summary>
        public Rig()
        {
            var root = new SceneObject("Slit");
            Part = new SceneObject("Card", root.Transform);
            Animator = root.AddComponent<Animator>();
        }

        /// <summary>
        /// Half a second is ten frames at this delta.
        /// </summary>
        public HeadlessHost Host { get; } = new(new HeadlessHostOptions { FrameDelta = 0.05f });

        public Animator Animator { get; }

        public SceneObject Part { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_trigger_moves_its_target_over_the_duration_and_stops_at_the_end()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        animator.AddTrigger("Open", AnimationTrack.Move(part.Transform, new Vector3(0f, 1f, 0f), duration: 0.5f));

        animator.SetTrigger("Open");
        host.RunFor(0.25);
        var halfway = part.Transform.LocalPosition.Y;
        host.RunFor(0.5);

        // A wide range: it proves that the part is under way without fixing the shape of the
        // movement.
        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.Equal(1f, part.Transform.LocalPosition.Y, 4);
        // The run lasts 0.75 s for a track of 0.5 s, so the animator has to be idle by now.
        Assert.False(animator.IsAnimating);
    }

    [Fact]
    public void Delayed_tracks_start_from_where_the_earlier_track_left_the_object()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        // Both tracks are started by the one trigger; the delay alone makes the second wait until
        // the first is done. It has to take its start position then, not when the trigger is set,
        // or it would start from 0 and not from 0.2.
        animator.AddTrigger("Switch",
            AnimationTrack.Move(part.Transform, new Vector3(0f, 0.2f, 0f), 0.1f),
            AnimationTrack.Move(part.Transform, Vector3.Zero, 0.1f, delay: 0.1f));

        animator.SetTrigger("Switch");
        // Two frames: the first track has just ended and the second has not yet moved the part.
        host.RunFor(0.1);
        var top = part.Transform.LocalPosition.Y;
        host.RunFor(0.2);

        Assert.Equal(0.2f, top, 3);
        Assert.Equal(0f, part.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_boolean_plays_the_tracks_of_the_value_it_changes_to_and_only_on_a_change()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        // A duration of 0 puts the part at its end pose in the next step, so one step is enough to
        // see whether anything played.
        animator.OnBool("Transformed", true, AnimationTrack.Rotate(part.Transform, new Vector3(0f, 90f, 0f), 0f));
        animator.OnBool("Transformed", false, AnimationTrack.Rotate(part.Transform, Vector3.Zero, 0f));

        animator.SetBool("Transformed", true);
        host.Step();
        var turned = part.Transform.LocalEulerAngles.Y;
        // 45 is the end pose of neither track, so a replay would be noticed as 90.
        part.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        animator.SetBool("Transformed", true); // no change: nothing plays
        host.Step();

        Assert.Equal(90f, turned, 2);
        Assert.Equal(45f, part.Transform.LocalEulerAngles.Y, 2);
        Assert.True(animator.GetBool("Transformed"));
    }

    [Fact]
    public void Unknown_names_do_nothing_but_are_recorded()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        // A known trigger with a visible effect, to show that an unknown name does not set off
        // another one.
        animator.AddTrigger("Input", AnimationTrack.Move(part.Transform, Vector3.One, 0f));

        animator.SetTrigger("Output");
        animator.SetBool("Talking", true);
        host.Step();

        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        // Setting an unknown boolean does not create it; reading it still gives false.
        Assert.False(animator.GetBool("Talking"));
        Assert.Equal(["SetTrigger(Output)", "SetBool(Talking, True)"], animator.Calls.Select(c => c.ToString()));
        // The record marks these calls as unknown, which lets a misspelt name be found.
        Assert.All(animator.Calls, call => Assert.False(call.Known));
    }

    [Fact]
    public void Every_call_is_recorded_in_order_with_its_time()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        // Names can be registered without tracks. Calls to them count as known, though nothing
        // moves.
        animator.AddTrigger("StartIO").AddBool("isOutput");

        animator.SetBool("isOutput", true);
        host.Step(2);
        animator.ResetToDefaults();
        animator.SetTrigger("StartIO");

        Assert.Equal(["SetBool(isOutput, True)", "ResetToDefaults()", "SetTrigger(StartIO)"], animator.Calls.Select(c => c.ToString()));
        // Two frames of 0.05 s have passed before the third call. The reset in between is recorded
        // too and does not clear the list.
        Assert.Equal(0.1f, animator.Calls[2].Time, 3);
    }

    /// <summary>
    /// The item's track of 0.2 s is over after 0.5 s, while the part's track of 1 s is half done.
    /// The reset therefore meets a finished track and a running one.
    /// </summary>
    [Fact]
    public void Reset_restores_defaults_and_the_rest_pose_of_objects_still_in_the_hierarchy_only()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        var item = new SceneObject("Item", animator.Transform);
        animator.AddBool("Open", defaultValue: false)
            .OnBool("Open", true, AnimationTrack.Move(part.Transform, Vector3.UnitY, 1f), AnimationTrack.Move(item.Transform, Vector3.UnitX, 0.2f));

        animator.SetBool("Open", true);
        host.RunFor(0.5);
        item.Transform.SetParent(null); // taken out of the container, as a grabbed item is
        // Read after the item is detached, so the check covers the reset alone and not the change
        // of parent.
        var itemPosition = item.Transform.Position;
        animator.ResetToDefaults();
        // If the reset left the part's track running, this second would carry the part on to y =
        // 1.
        host.RunFor(1);

        Assert.False(animator.GetBool("Open"));
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        Assert.Equal(itemPosition, item.Transform.Position);
        Assert.False(animator.IsAnimating);
    }

    [Fact]
    public void Hide_shrinks_then_deactivates_and_show_brings_the_object_back_at_its_size()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        // A size other than 1 shows that Show returns to the scale from before the hiding and not
        // to a fixed one.
        part.Transform.LocalScale = new Vector3(2f);
        animator.AddTrigger("Hide", AnimationTrack.Hide(part.Transform, 0.2f))
            .AddTrigger("Show", AnimationTrack.Show(part.Transform, 0.2f));

        animator.SetTrigger("Hide");
        host.RunFor(0.3);
        // Has to be read before Show is triggered, since Show activates the object again.
        var hidden = part.ActiveSelf;
        animator.SetTrigger("Show");
        host.RunFor(0.3);

        Assert.False(hidden);
        Assert.True(part.ActiveSelf);
        Assert.Equal(new Vector3(2f), part.Transform.LocalScale);
    }

    [Fact]
    public void A_newer_track_takes_over_the_same_channel_of_the_same_object()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        animator.AddTrigger("Up", AnimationTrack.Move(part.Transform, Vector3.UnitY, 1f))
            .AddTrigger("Down", AnimationTrack.Move(part.Transform, -Vector3.UnitY, 0.2f));

        animator.SetTrigger("Up");
        host.RunFor(0.2);
        animator.SetTrigger("Down");
        // The first track would have had 0.8 s left. Running past its end shows that it was
        // dropped, as it would otherwise finish at +1.
        host.RunFor(1.5);

        Assert.Equal(-1f, part.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_goes_on_when_enabled()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        animator.AddTrigger("Open", AnimationTrack.Move(part.Transform, Vector3.UnitY, 0.4f));

        animator.SetTrigger("Open");
        host.RunFor(0.2);
        animator.Enabled = false;
        var held = part.Transform.LocalPosition;
        // Much longer than the 0.2 s the track has left, so a track that kept moving would be
        // seen.
        host.RunFor(1);
        var still = part.Transform.LocalPosition;
        animator.Enabled = true;
        host.RunFor(1);

        Assert.Equal(held, still);
        Assert.Equal(1f, part.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_flag_set_every_frame_keeps_only_the_latest_calls()
    {
        using var rig = new Rig();
        rig.Animator.AddBool("Talking");

        // The value alternates, so each pass after the first is a real change and not a repeat.
        for (var i = 0; i < Animator.MaxRecordedCalls + 5; i++)
        {
            rig.Animator.SetBool("Talking", i % 2 == 0);
        }

        // The list may be shorter than the maximum by up to a tenth, so old calls can be dropped
        // in blocks and not only one by one.
        Assert.InRange(rig.Animator.Calls.Count, Animator.MaxRecordedCalls * 9 / 10, Animator.MaxRecordedCalls);
        Assert.True(rig.Animator.Calls[^1].Value); // the last call, i = MaxRecordedCalls + 4, set true
    }

    [Fact]
    public void A_fade_moves_an_images_opacity_to_its_end_and_a_reset_clears_it_again()
    {
        using var rig = new Rig();
        var (host, animator, part) = (rig.Host, rig.Animator, rig.Part);
        var shade = part.AddComponent<global::Engine.UI.UiImage>();
        // Neither 0 nor 1, so the reset is seen to restore the value from before the fade.
        shade.Alpha = 0.1f;
        animator.AddTrigger("Dim", AnimationTrack.Fade(part.Transform, 0.9f, duration: 0.5f));

        animator.SetTrigger("Dim");
        host.RunFor(0.25);
        var halfway = shade.Alpha;
        host.RunFor(0.5);
        var dimmed = shade.Alpha;
        // No frame runs between this and the check, so the reset has to restore the opacity at
        // once.
        animator.ResetToDefaults();

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(0.9f, dimmed, 4);
        Assert.Equal(0.1f, shade.Alpha, 4);
    }

    /// <summary>
    /// The child has no image here. The track still has to use up its time, or the animator would
    /// stay busy, and it must not log an error.
    /// </summary>
    [Fact]
    public void A_fade_on_an_object_without_anything_to_fade_runs_out_without_effect()
    {
        using var rig = new Rig();
        rig.Animator.AddTrigger("Dim", AnimationTrack.Fade(rig.Part.Transform, 1f, duration: 0.1f));

        rig.Animator.SetTrigger("Dim");
        rig.Host.RunFor(0.2);

        Assert.False(rig.Animator.IsAnimating);
        Assert.Empty(rig.Host.Log.Messages(global::Engine.Logging.LogLevel.Error));
    }
}
