/*
 * Checks the guide that FairyGuideBuilder puts into a game with a desktop rig, judged by what a
 * learner would notice: where the fairy is, what she says, and whether the hands work. Load builds
 * the scene, and each test then drives time itself through Step and RunFor, counting 60 frames as
 * one second. Spoken text is read in two places, from the bubble through Shown and from the
 * overlay through Subtitle. Both join wrapped lines with spaces, so the result can be compared
 * directly with the texts in FairyLines.
 */
using System.Numerics;
using Engine.Interaction;
using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Physics;
using Engine.UI;
using NeumannMetaModel;
using Pelmora.Guide;
using Pelmora.Guide.Presentation;
using Pelmora.Guide.Story;
using Pelmora.SceneBuilders;
using Pelmora.SceneBuilders.Controls;
using Pelmora.SceneBuilders.Guide;
using Pelmora.Tests.Support;

namespace Pelmora.Tests.Guide;

public sealed class FairyGuideBuilderTests
{
    private static readonly Vector3 Idle = new(0.5f, 1.6f, 0.6f);

    /// <summary>Width, height and frame depth of the push buttons the tests press.</summary>
    private static readonly Vector3 ButtonSize = new(0.32f, 0.16f, 0.08f);

    /// <summary>A control for every step a learner performs, on a wall 1.6 m ahead, in rows as on a panel.</summary>
    private static FairyPlaces Places() => new(
        Enum.GetValues<MicroInstruction>()
            .Where(m => m is not (MicroInstruction.Stop or MicroInstruction.Init))
            .Select((m, i) => (m, new Vector3(-1f + (i % 6 * 0.4f), 1.3f + (i / 6 * 0.3f), 1.6f)))
            .ToDictionary(p => p.m, p => p.Item2),
        Idle, new Vector3(0f, DesktopRig.EyeHeight, 0f));

    /// <summary>
    /// The guide is assigned inside the callback, which runs during TestGame.Load, so it is set by
    /// the time the method returns. Without a story, guide.Story is null. The caller owns the game
    /// and has to dispose it.
    /// </summary>
    private static (TestGame Game, FairyGuide Guide) Load(bool story, Action? extra = null, Vector3? idle = null)
    {
        FairyGuide guide = null!;
        var game = TestGame.Load(new TestGameOptions
        {
            Program = TestPrograms.TakeThenHalt,
            Extra = () =>
            {
                // The rig and the extra objects enter the scene before the guide is built, since
                // the fairy locks and frees this rig's hands.
                ControlHands.Equip(DesktopRig.Create(Vector3.Zero));
                extra?.Invoke();
                guide = FairyGuideBuilder.Build(Places() with { Idle = idle ?? Idle }, story);
            },
        });
        return (game, guide);
    }

    private static string Shown(FairyGuide guide) => guide.Bubble.ShownText.Replace('\n', ' ');

    [Fact]
    public void The_tutorial_story_greets_demonstrates_and_leads_the_learner_through_the_fetch()
    {
        var (game, guide) = Load(story: true);
        // A deconstructed tuple element cannot be declared with using, so this second name is what
        // disposes the game at the end of the test.
        using var owned = game;
        var rig = World.FindFirst<DesktopRig>()!;
        var announced = new List<string>();
        void OnAnnounced(FairyAction a) => announced.Add(a.Name);
        // The welcome must not be announced before this point, because the complete list compared
        // below begins with it.
        FairyController.ActionExecutionRequested.AddListener(OnAnnounced);
        try
        {
            Assert.Same(guide.Fairy.SceneObject, World.FindWithTag("Fairy"));
            var welcomeFrames = 0;
            var lockedDuringDemonstration = false;
            // Runs until the fairy's own demonstration has been applied to the machine, counting
            // the frames in which the bubble shows the welcome.
            while (!game.Journal.Entries.Contains("Applied:PcToAb"))
            {
                game.Host.Step();
                welcomeFrames += Shown(guide) == FairyLines.Welcome ? 1 : 0;
            }

            // Read in the very frame the demonstration is applied, while the fairy still holds
            // both hands; a later step could already have freed them.
            lockedDuringDemonstration = !rig.RightHand!.Interactor.Enabled && !rig.LeftHand!.Interactor.Enabled;
            // Both sides are rounded to one decimal: 192 frames make 3.2 s, so the line's length
            // must round to 3.2 as well.
            Assert.Equal(FairyVoice.LengthOf(FairyLines.Welcome), welcomeFrames / 60f, 1);
            Assert.True(lockedDuringDemonstration);
            Assert.Same(FairyGuideBuilder.LockedHandMaterial, rig.RightHand.Interactor.GetComponent<Engine.Presentation.MeshRenderer>()!.Material);

            // The learner's turn: hands free again, the fairy at the control it asks for.
            while (!announced.Contains("Tutorial Your Turn RamToDb"))
            {
                game.Host.Step();
            }

            Assert.True(rig.RightHand.Interactor.Enabled);
            // Time for the flight to the control; the position is then checked to within 5 cm.
            game.Host.RunFor(3);
            Assert.True(Vector3.Distance(Places().HintPlace(MicroInstruction.RamToDb), guide.Fairy.Transform.Position) < 0.05f);

            // A quick learner performs the rest of the fetch while the fairy still talks: the story keeps up.
            foreach (var step in new[] { MicroInstruction.RamToDb, MicroInstruction.DbToIns, MicroInstruction.PcIncr, MicroInstruction.InsToMc })
            {
                game.MetaModel.AttemptUncheckedMicroInstruction(step);
                game.Host.RunFor(0.5);
            }

            // Long enough for the remaining lines to be spoken and for the fairy to fly back to
            // her idle place.
            game.Host.RunFor(40);
            // Comparing with the manager's own list catches a step that was skipped, repeated or
            // out of order. The names spelled out next also catch a change in what the builder
            // creates.
            Assert.Equal(guide.Story!.StoryActions.Select(s => s.Name), announced);
            Assert.Equal(
            [
                "Tutorial Welcome", "Tutorial Micro Steps", "Tutorial Demonstration PcToAb", "Tutorial Your Turn RamToDb",
                "Tutorial DbToIns", "Tutorial PcIncr", "Tutorial InsToMc", "Tutorial Carry On",
            ], announced);
            Assert.All(guide.Story.StoryActions, s => Assert.False(s.IsAlive));
            // The demonstration and the learner's four steps were all the expected ones, so no
            // mistake may have sounded.
            Assert.Equal(0, game.SoundsPlayed("Mistake"));
            Assert.True(rig.RightHand.Interactor.Enabled);
            Assert.True(Vector3.Distance(Places().IdleSpot.Position, guide.Fairy.Transform.Position) < 0.05f);
            Assert.Equal(string.Empty, guide.Bubble.ShownText);
        }
        finally
        {
            // The event is static: without this, the list would go on collecting actions from
            // games of later tests.
            FairyController.ActionExecutionRequested.RemoveListener(OnAnnounced);
        }
    }

    [Fact]
    public void A_game_gets_no_story_and_the_third_wrong_step_sends_the_fairy_to_the_expected_control_naming_it()
    {
        var (game, guide) = Load(story: false);
        using var owned = game;

        Assert.Null(guide.Story);
        Assert.Empty(World.FindAll<StoryFairyAction>());
        // Every step a learner performs has its feedback, and each answers for its own step.
        Assert.All(FairyLines.Explained.Keys, m => Assert.Equal("Feedback " + m, guide.Feedback.GetResponsibleFeedbackAction(m)!.Name));

        for (var i = 0; i < 3; i++)
        {
            // The machine expects PcToAb first, so AccIncr is wrong each time. The hint must name
            // and stand at the expected step, not the attempted one.
            game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }

        game.Host.RunFor(2);
        Assert.True(Vector3.Distance(Places().HintPlace(MicroInstruction.PcToAb), guide.Fairy.Transform.Position) < 0.05f);
        Assert.Equal(FairyLines.FirstHint(MicroInstruction.PcToAb), Shown(guide));
        Assert.Contains("„PC to AB“", Shown(guide));
    }

    /// <summary>The words that the overlay draws as subtitles, as one line; empty while none show.</summary>
    private static string Subtitle() => string.Join(" ", UiTree.OverlayCanvases().SelectMany(UiTree.ElementsOf)
        .OfType<UiText>().Where(t => t.Name == "Subtitle Words").Select(t => t.PlainText.Replace('\n', ' ')));

    [Fact]
    public void The_hints_subtitle_stays_until_read_after_the_fairy_has_arrived_and_the_praise_replaces_it_at_once()
    {
        var (game, guide) = Load(story: false);
        using var owned = game;
        var hint = FairyLines.FirstHint(MicroInstruction.PcToAb);
        for (var i = 0; i < 3; i++)
        {
            game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }

        // Frame by frame: the subtitle starts with the clip; the bubble waits until the fairy is there (a bubble
        // sweeping past the learner covers everything), and both go together once the line is read.
        while (Subtitle() != hint)
        {
            game.Host.Step();
        }

        // Each holds the time of the first frame in which its event was seen; ??= keeps later
        // frames from overwriting it.
        float? arrived = null, bubbleShown = null, subtitleGone = null;
        var start = Engine.Timing.Time.SinceStart;
        // The 20 s limit ends the loop if the subtitle never goes; subtitleGone then stays null
        // and the checks below fail.
        while (subtitleGone is null && Engine.Timing.Time.SinceStart - start < 20f)
        {
            game.Host.Step();
            var now = Engine.Timing.Time.SinceStart;
            arrived ??= guide.Fairy.HasArrived ? now : null;
            if (Shown(guide) == hint)
            {
                Assert.True(arrived is not null, "the bubble showed while the fairy was on her way");
                bubbleShown ??= now;
            }
            else
            {
                // Without the bubble, she must still be flying or have arrived less than 0.05 s
                // ago, which is three frames. This also demands that the bubble still shows in the
                // frame in which the subtitle goes.
                Assert.True(arrived is null || now - arrived < 0.05f, "the bubble went before the line was read");
            }

            if (Subtitle() != hint)
            {
                // The hint has to give way to nothing, not to some other line.
                Assert.Equal(string.Empty, Subtitle());
                subtitleGone = now;
            }
        }

        // The bubble may clear one frame after the subtitle, so it gets one more step before it is
        // checked.
        game.Host.Step();
        Assert.Equal(string.Empty, guide.Bubble.ShownText);
        // Lines maps each clip to its words, so the clip is looked up by its text and Single
        // demands exactly one. Reading time runs from the arrival and lasts the longer of the clip
        // and MinimumSeconds: with a 4 s clip above that minimum and an arrival 1 s after the
        // start, the subtitle goes at 5 s.
        var length = guide.Bubble.Lines.Single(l => l.Value == hint).Key.Length;
        // Makes sure there was a real flight; had she been there at once, the waiting of the
        // bubble would not have been tested.
        Assert.True(arrived - start > 0.3f, "the fairy flew to the hint");
        Assert.InRange(bubbleShown!.Value - arrived!.Value, 0f, 0.05f);
        // Within a frame or two of its reading time.
        Assert.InRange(subtitleGone!.Value - (arrived.Value + MathF.Max(length, FairySubtitles.MinimumSeconds)), -0.04f, 0.04f);
        Assert.Equal(string.Empty, guide.Subtitles.ShownText);

        // On screen: at the bottom middle, the words inside their backdrop.
        for (var i = 0; i < 3; i++)
        {
            // Three more wrong attempts, six in all, bring up the second hint.
            game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AccIncr);
        }

        game.Host.Step();
        var words = guide.Subtitles.Text!.Rect;
        var backdrop = guide.Subtitles.Backdrop!.Rect;
        Assert.Equal(Engine.Presentation.Screen.Width / 2f, backdrop.Center.X, 1);
        // Screen coordinates grow downward, so this is the gap between the backdrop and the lower
        // edge of the window, in pixels.
        Assert.InRange(Engine.Presentation.Screen.Height - backdrop.Bottom, 1f, 40f);
        Assert.True(backdrop.X < words.X && words.Right < backdrop.Right && backdrop.Y < words.Y && words.Bottom < backdrop.Bottom);
        // The text must have wrapped, so the containment check above covers a block of several
        // rows.
        Assert.Contains('\n', guide.Subtitles.Text.Text);

        // The expected step: the praise takes the hint's place in the same frame.
        game.Host.RunFor(0.5);
        Assert.Equal(FairyLines.SecondHint(MicroInstruction.PcToAb), Subtitle());
        game.MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.PcToAb);
        // A single step, because the praise must not wait for the hint's reading time to run out.
        game.Host.Step();
        Assert.Equal(FairyLines.Success(MicroInstruction.PcToAb), Subtitle());
    }

    [Fact]
    public void A_short_line_stays_the_least_reading_time_and_a_clip_without_words_clears_it()
    {
        var (game, guide) = Load(story: false);
        using var owned = game;
        var voice = guide.Fairy.AudioSource!;
        var line = FairyVoice.Line("Short", "Prima!");
        // Words are found through this map, so the clip must be entered before it plays.
        guide.Bubble.Lines[line] = "Prima!";
        // Precondition of the test: only a clip shorter than the minimum shows that the minimum
        // decides.
        Assert.True(line.Length < FairySubtitles.MinimumSeconds);
        game.Host.Step();
        // She is already at her idle place, so the reading time starts with the clip and no flight
        // adds to it.
        Assert.True(guide.Fairy.HasArrived);

        voice.Clip = line;
        voice.Play();
        var frames = 0;
        // The step in the loop's header starts the line, and the body then counts each frame in
        // which it shows.
        for (game.Host.Step(); Subtitle() == "Prima!"; game.Host.Step())
        {
            frames++;
        }

        Assert.Equal(FairySubtitles.MinimumSeconds, frames / 60f, 1);
        Assert.Equal(string.Empty, Subtitle());
        Assert.False(guide.Subtitles.Backdrop!.Enabled);

        voice.Clip = line;
        voice.Play();
        // One second in, the line is still up, so the next clip has something to clear.
        game.Host.RunFor(1);
        Assert.Equal("Prima!", Subtitle());
        // This clip has no entry in Lines and so no words; the subtitle must go at once instead of
        // finishing its reading time.
        voice.Clip = Engine.Audio.ClipSynthesizer.Tone("Hum", 400f, 1f);
        voice.Play();
        game.Host.Step();
        Assert.Equal(string.Empty, Subtitle());
    }

    [Fact]
    public void The_rigs_hands_held_by_the_fairy_press_no_button_and_press_it_again_once_freed()
    {
        // The button sits at eye height, 1 m straight ahead of the rig, so a click without any
        // aiming meets it.
        var (game, guide) = Load(story: false, extra: () =>
            PushButtonBuilder.Build(null, new Vector3(0f, DesktopRig.EyeHeight, 1f), MicroInstruction.PcToAb,
                ButtonSize));
        using var owned = game;
        var host = game.Host;
        // A bare step without a story: the test starts it through ExecuteStoryAction and ends it
        // by raising finished itself.
        var step = new SceneObject("Show").AddComponent<StoryFairyAction>();
        host.Step();

        guide.Fairy.ExecuteStoryAction(step);
        host.Step(2);
        Click(host);
        // No entry may mention the instruction at all, so a press that was journaled but not
        // applied would fail too.
        Assert.DoesNotContain(game.Journal.Entries, e => e.Contains("PcToAb", StringComparison.Ordinal));

        // Raising finished makes the fairy free the hands, and the same click then works.
        step.finished.Invoke(step);
        host.Step();
        Click(host);
        Assert.Contains("Applied:PcToAb", game.Journal.Entries);
    }

    [Fact]
    public void The_fairy_waiting_between_the_learners_eye_and_a_button_does_not_take_the_click()
    {
        // Eye, fairy at 0.6 m and button at 1 m lie on one line, so the click has to pass through
        // her to reach the button.
        var (game, _) = Load(story: false, idle: new Vector3(0f, DesktopRig.EyeHeight, 0.6f), extra: () =>
            PushButtonBuilder.Build(null, new Vector3(0f, DesktopRig.EyeHeight, 1f), MicroInstruction.PcToAb,
                ButtonSize));
        using var owned = game;
        game.Host.Step();

        Click(game.Host);

        Assert.Contains("Applied:PcToAb", game.Journal.Entries);
    }

    [Fact]
    public void The_built_fairy_carries_a_package_it_touches_only_while_it_holds_the_hands()
    {
        var (game, guide) = Load(story: false);
        using var owned = game;
        // Placed exactly where the fairy stands, so the two overlap before she holds any hands.
        var package = new SceneObject("SimplePackage (1)");
        package.Transform.Position = guide.Fairy.Transform.Position;
        package.AddComponent<BoxCollider>().Size = new Vector3(0.05f);
        package.AddComponent<Rigidbody>().IsKinematic = true;
        package.AddComponent<GrabInteractable>();
        // Five frames of overlap without a step must not make her pick it up.
        game.Host.Step(5);
        Assert.Null(guide.Fairy.currentlyCarrying);

        var step = new SceneObject("Show").AddComponent<StoryFairyAction>();
        guide.Fairy.ExecuteStoryAction(step);
        // The overlap began before the step did, so she must also take a package that she was
        // already touching.
        game.Host.Step(5);

        Assert.Same(package, guide.Fairy.currentlyCarrying);
        Assert.Same(guide.Fairy.Transform, package.Transform.Parent);
    }


    /// <summary>
    /// Holds the button for 0.1 s, six frames, then lets 1.5 s pass so that the press can take
    /// effect before a test reads the journal.
    /// </summary>
    private static void Click(Engine.Hosting.HeadlessHost host)
    {
        host.Input.SetMouseButton(0, true);
        host.RunFor(0.1);
        host.Input.SetMouseButton(0, false);
        host.RunFor(1.5);
    }
}
