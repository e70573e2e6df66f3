/*
 * Checks the movement and gaze statements of the small game scene, built without its guide and
 * with a bare tagged object as the fairy where a test wants one. Load starts the scene and counts
 * statements as the learner pipeline composes them; Lines waits until the log holds at least that
 * many and parses them. Tests move the rig, play instructions or let time run, then compare
 * shortened texts, keys or timestamps. Load has to come first, since the host does not exist
 * before it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.Presentation;
using Engine.SceneManagement;
using Kestrova;
using NeumannMetaModel;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders;
using Pelmora.Testing.Tracking;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The movement and gaze tracking of a real game scene, read from its local statement log.</summary>
public sealed class MovementAndGazeTrackingTests : IDisposable
{
    /// <summary>Where the learner's head is when the scene starts: the desktop rig's eyes, looking along +Z.</summary>
    private static readonly Vector3 Eyes = new(0f, SceneKit.EyeHeight, 0f);

    private HeadlessHost? _host;
    /// <summary>
    /// Raised for each statement the pipeline composes after Load has subscribed; Lines takes it as
    /// the number of lines to wait for.
    /// </summary>
    private int _composed;

    public void Dispose() => _host?.Dispose();

    /// <summary>The small game scene, with a fairy at <paramref name="fairy"/> when given, started for one frame.</summary>
    private void Load(Vector3? fairy = null, bool mainCamera = true)
    {
        var registry = new SceneRegistry().Add(PelmoraScenes.GameSmall, "GameSmall", new SceneWithFairy(fairy, mainCamera));
        _host = new HeadlessHost(new HeadlessHostOptions { Registry = registry });
        _host.LoadScene(PelmoraScenes.GameSmall);
        // Subscribed between loading and the first frame, so that the statements of that frame are
        // counted too.
        World.FindFirst<LearnerPipeline>(true)!.AfterComposedStatement += (_, _, _) => _composed++;
        _host.Step();
    }

    /// <summary>
    /// The game scene with, in place of its guide, a bare object tagged "Fairy" where asked (or none), and its head
    /// untagged when it is to have no main camera.
    /// </summary>
    private sealed class SceneWithFairy(Vector3? fairy, bool mainCamera) : GameSceneBuilder("Spiel (klein)")
    {
        /// <summary>
        /// Left empty so that the scene's own guide is missing and the tagged object from
        /// BuildExtras, if there is one, serves as the fairy.
        /// </summary>
        protected override void BuildGuide()
        {
        }

        protected override void BuildExtras()
        {
            if (fairy is { } position)
            {
                new SceneObject("Fairy") { Tag = UserAttentionComposer.FairyTag }.Transform.Position = position;
            }
            if (!mainCamera)
            {
                // The main camera is found by its tag, so removing the tag from the cameras leaves
                // the scene without one while they go on existing.
                foreach (var camera in World.FindAll<Camera>(true))
                {
                    camera.SceneObject.Tag = SceneObject.UntaggedTag;
                }
            }
        }
    }

    private static MetaModelManager MetaModel => MetaModelManager.Instance!;

    /// <summary>
    /// Changes with each right step, so tests store it before playing; an empty list makes the
    /// index throw.
    /// </summary>
    private static MicroInstruction Expected => MetaModel.MistakeModule!.ToDoList[0];

    /// <summary>Every statement made so far, once the local log, which writes on its own thread, has written them all.</summary>
    private List<JsonObject> Lines()
    {
        var file = World.FindFirst<LocalTextLogEndpoint>()!.FilePath!;
        string[] Read() => File.Exists(file) ? File.ReadAllText(file).Split('\n')[..^1] : [];
        Assert.True(Waiting.Until(() => Read().Length >= _composed), $"{Read().Length} of {_composed} statements were written.");
        return [.. Read().Select(line => JsonNode.Parse(line)!.AsObject())];
    }

    /// <summary>"verb activity" and the activity extensions' values, ids without their base.</summary>
    private static string Describe(JsonObject statement)
    {
        // Extension values are read as strings, and one of another JSON type would throw. A step
        // comes out as, for example, "moved head distance=1".
        var verb = statement["verb"]!["id"]!.GetValue<string>().Split('/')[^1];
        var activity = statement["object"]!["id"]!.GetValue<string>().Split('/')[^1];
        var extensions = statement["object"]!["definition"]?["extensions"]?.AsObject()
            .Select(p => p.Key.Split('/')[^1] + "=" + p.Value!.GetValue<string>()) ?? [];
        return string.Join(" ", new[] { verb, activity }.Concat(extensions));
    }

    private List<string> Described() => [.. Lines().Select(Describe)];

    /// <summary>
    /// Goes through Lines, so each call waits for the log again and sees the statements made since
    /// the last one.
    /// </summary>
    private List<JsonObject> Gaze() => [.. Lines().Where(s => Describe(s).StartsWith("looks ", StringComparison.Ordinal))];

    private void Play(MicroInstruction step)
    {
        MetaModel.AttemptUncheckedMicroInstruction(step);
        _host!.Step();
    }

    [Fact]
    public void The_desktop_rigs_head_and_hands_carry_movement_counters_in_the_movement_pipeline()
    {
        Load();

        var rig = World.FindFirst<Engine.Interaction.Desktop.DesktopRig>()!;
        // The order of the list matters: it is also the order in which the moved statements are
        // expected after a step.
        Assert.Equal(
            [(World.MainCamera!.SceneObject, XRInputType.HEADSET),
                (rig.RightHand!.Interactor.SceneObject, XRInputType.CONTROLLER_RIGHT),
                (rig.LeftHand!.Interactor.SceneObject, XRInputType.CONTROLLER_LEFT)],
            World.FindFirst<XRMovementTrackingBehaviour>()!.XRMovementObjects.Select(m => (m.SceneObject, m.inputType)));
    }

    [Fact]
    public void Every_applied_step_and_only_those_reports_each_devices_distance_so_far_after_the_steps_own_statements()
    {
        Load();
        var rig = World.FindFirst<Engine.Interaction.Desktop.DesktopRig>()!;
        // Skips what the start wrote, so the comparison below covers the steps of this test alone.
        var before = Described().Count;

        // Walking moves the head through the world; the hands go along with the rig and do not count it.
        rig.Transform.Position += new Vector3(0f, 0f, 1f);
        // Runs a frame with the head at its new place, so the counter has taken in the metre
        // before a step asks for it.
        _host!.Step();
        var right = Expected;
        var wrong = right == MicroInstruction.Plus ? MicroInstruction.Minus : MicroInstruction.Plus;
        Play(wrong);
        // Leaves no line in the expected list, neither an activated statement nor distances.
        Play(MicroInstruction.AbToRAM);
        Play(right);
        rig.Transform.Position += new Vector3(0.5f, 0f, 0f);
        _host.Step();
        var next = Expected;
        Play(next);

        // The wrong step has no distances after it. The head's value is a running total, 1 and
        // then 1 + 0.5 = 1.5, while the hands stay at 0 although the rig carries them along.
        Assert.Equal(
        [
            $"activated microinstruction microinstruction={MicroInstructionExtensions.ToString(wrong)} correct=False",
            $"activated microinstruction microinstruction={MicroInstructionExtensions.ToString(right)} correct=True",
            "moved head distance=1", "moved right_hand distance=0", "moved left_hand distance=0",
            $"activated microinstruction microinstruction={MicroInstructionExtensions.ToString(next)} correct=True",
            "moved head distance=1.5", "moved right_hand distance=0", "moved left_hand distance=0",
        ], Described()[before..]);
    }

    /// <summary>
    /// Each row has a name for the failure message, the fairy's position, the angle in degrees from
    /// the +Z look direction, and the distance. At the head itself there is no direction to
    /// measure, and the expected angle is 0.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Fairies => new()
    {
        { "straight ahead", Eyes + new Vector3(0f, 0f, 2f), 0f, 2f },
        { "directly behind", Eyes + new Vector3(0f, 0f, -3f), 180f, 3f },
        { "at the head", Eyes, 0f, 0f },
        { "to the right", Eyes + new Vector3(4f, 0f, 0f), 90f, 4f },
    };

    [Theory]
    [MemberData(nameof(Fairies))]
    public void The_gaze_record_gives_the_look_direction_its_angle_to_the_fairy_and_the_distance(string where, Vector3 fairy,
        float angle, float distance)
    {
        Load(fairy);

        // The single frame run by Load is enough for the first record, and must not give a second.
        var gaze = Assert.Single(Gaze());
        Assert.Equal($"looks direction direction=(0.00, 0.00, 1.00) fairyAngle={angle} distance={distance}", Describe(gaze));
        // Also checks the calculation directly, with a small tolerance for rounding; the
        // statement's text above has to match exactly.
        Assert.True(Math.Abs(angle - UserAttentionComposer.AngleToFairy(Eyes, fairy, Vector3.UnitZ)) < 1e-3f, where);
    }

    [Fact]
    public void Movement_and_gaze_statements_name_their_verbs_activities_and_extensions_in_order()
    {
        Load(Eyes + new Vector3(0f, 0f, 2f));
        Play(Expected);

        var lines = Lines();
        // The first gaze record comes from Load, with the head still at its starting place.
        var gaze = Gaze()[0];
        var moved = lines.First(s => s["object"]!["id"]!.GetValue<string>().EndsWith("/head", StringComparison.Ordinal));
        Assert.Equal("local://virtualReality/verbs/moved", moved["verb"]!["id"]!.GetValue<string>());
        Assert.Equal("local://pelmora/activities/head", moved["object"]!["id"]!.GetValue<string>());
        Assert.Equal(["local://pelmora/extensions/activity/distance"], Keys(moved));
        Assert.Equal("local://pelmora/verbs/looks", gaze["verb"]!["id"]!.GetValue<string>());
        Assert.Equal("local://pelmora/activities/direction", gaze["object"]!["id"]!.GetValue<string>());
        Assert.Equal(["local://pelmora/extensions/activity/direction", "local://pelmora/extensions/activity/fairyAngle",
            "local://pelmora/extensions/activity/distance"], Keys(gaze));
        Assert.Equal("(0.00, 0.00, 1.00)", gaze["object"]!["definition"]!["extensions"]!["local://pelmora/extensions/activity/direction"]!.GetValue<string>());
        // The actor's mailbox is an address behind "mailto:", and the slice cuts that prefix off
        // before the comparison.
        Assert.Equal(World.FindFirst<LearnerPipeline>()!.actor!.actorEmail, gaze["actor"]!["mbox"]!.GetValue<string>()["mailto:".Length..]);

        static List<string> Keys(JsonObject statement) =>
            [.. statement["object"]!["definition"]!["extensions"]!.AsObject().Select(p => p.Key)];
    }

    [Fact]
    public void Gaze_records_are_one_interval_apart_from_the_start_of_the_pipeline_and_a_restarted_pipeline_runs_one_routine()
    {
        Load(Eyes + new Vector3(0f, 0f, 2f));
        // The earliest timestamp in the log stands for the start of the pipeline, from which the
        // record times are measured.
        var started = Lines().Select(s => s["timestamp"]!.GetValue<DateTimeOffset>()).Min();
        _host!.RunFor(0.5);
        var movementPipeline = World.FindFirst<XRMovementTrackingBehaviour>()!.SceneObject.GetComponentInParent<Pipeline>(false)!;
        // Switched off and on half a second in, between two records; a second routine would add
        // records or break the even spacing.
        movementPipeline.Enabled = false;
        movementPipeline.Enabled = true;
        _host.RunFor(2.1);

        var times = Gaze().Select(s => (s["timestamp"]!.GetValue<DateTimeOffset>() - started).TotalSeconds).ToList();
        // The run lasts about 0.5 + 2.1 = 2.6 seconds, so records are due at about 0, 1 and 2.
        Assert.Equal(3, times.Count);
        Assert.Equal(0.0, times[0], 3);
        // A record falls on a frame, so a gap may exceed the second by up to one frame's length.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.0 - 1e-3, 1.0 + _host.FrameDelta + 1e-3));
    }

    [Fact]
    public void Without_a_fairy_the_search_is_logged_once_a_second_and_nothing_is_recorded()
    {
        Load();
        _host!.RunFor(3.5);

        // In 3.5 seconds the routine ticks at about 0, 1, 2 and 3, hence four messages of each
        // kind: the tick goes on, but no statement is made.
        Assert.Equal(4, _host.Log.Messages(LogLevel.Info).Count(m => m.Contains("No Fairy...", StringComparison.Ordinal)));
        Assert.Equal(4, _host.Log.Messages(LogLevel.Info).Count(m => m.Contains("Invoke Gaze Event!", StringComparison.Ordinal)));
        Assert.Empty(Gaze());
    }

    [Fact]
    public void Without_a_main_camera_there_is_no_gaze_routine()
    {
        Load(Eyes + new Vector3(0f, 0f, 2f), mainCamera: false);
        // Long enough for several ticks, so their absence shows that no routine was started.
        _host!.RunFor(2.5);

        Assert.DoesNotContain(_host.Log.AllMessages, m => m.Contains("Invoke Gaze Event!", StringComparison.Ordinal));
        Assert.Empty(Gaze());
    }

    [Fact]
    public void A_won_game_ends_the_gaze_records_and_its_last_step_is_reported_after_the_finished_statement()
    {
        Load(Eyes + new Vector3(0f, 0f, 2f));
        // The expected steps are played until the to-do list is empty, which is when the game is
        // won.
        while (MetaModel.MistakeModule!.ToDoList.Count > 0)
        {
            Play(Expected);
        }
        var gazeAtTheEnd = Gaze().Count;
        // Three further seconds would bring about three more gaze records if the routine were
        // still running.
        _host!.RunFor(3);

        var lines = Lines().Select(Describe).ToList();
        var finished = lines.IndexOf("finished game");
        // IndexOf gives -1 when the line is missing; the check stops here with a clear message
        // before the ranges below use the index.
        Assert.True(finished > 0, "The game was not won.");
        Assert.DoesNotContain(lines[finished..], l => l.StartsWith("looks", StringComparison.Ordinal));
        Assert.Equal(gazeAtTheEnd, Gaze().Count);
        // The rig was not moved, so the distances are 0. They close the log, after the finished
        // line and the last step's own statements.
        Assert.Equal(["moved head distance=0", "moved right_hand distance=0", "moved left_hand distance=0"], lines[^3..]);
        // The finished line comes before the activated statement of the step that won the game,
        // and that order is fixed here.
        Assert.StartsWith("activated microinstruction", lines[finished + 1], StringComparison.Ordinal);
    }
}
