/*
 * Plays micro instructions in the small game scene and checks the statements that the game
 * manager's and the machine model's tracking write for them. The constructor loads the scene and
 * steps once, which gives the log its "started" line. Play attempts one instruction and runs a
 * frame; PlayUntil repeats this with the expected one and returns the count, from which the tests
 * work out how many lines to wait for. Statements polls the file, keeps game, micro and macro
 * instruction lines and shortens them for comparison.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Engine.SceneManagement;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Testing.Tracking;
using Pelmora.Tracking;

namespace Pelmora.Tests.Tracking;

/// <summary>The game-run and machine-model tracking in a real game scene, read from its local statement log.</summary>
public sealed class GameRunTrackingTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });

    public GameRunTrackingTests()
    {
        _host.LoadScene(PelmoraScenes.GameSmall);
        _host.Step();
    }

    private static MetaModelManager MetaModel => MetaModelManager.Instance!;

    /// <summary>
    /// The first entry of the to-do list is the step the machine awaits. It changes as steps are
    /// played, so read it anew before each one; an empty list makes the index throw.
    /// </summary>
    private static MicroInstruction Expected => MetaModel.MistakeModule!.ToDoList[0];

    private static LocalTextLogEndpoint LocalLog => World.FindFirst<LocalTextLogEndpoint>()!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Verb and activity extensions of every complete line of the game run and the machine model, once
    /// <paramref name="count"/> lines are there. The learner's movement and gaze, recorded with every step and by
    /// the clock, are left out.
    /// </summary>
    private static List<string> Statements(int count)
    {
        // A missing file counts as no statements, and the piece after the last line feed is
        // dropped because it is empty or still being written.
        List<string> Read() => File.Exists(LocalLog.FilePath)
            ? File.ReadAllText(LocalLog.FilePath!).Split('\n')[..^1].Where(IsGameRun).Select(Describe).ToList()
            : [];
        // The count is a minimum: the file is read once more after the wait, so surplus lines
        // already written reach the caller's comparison and fail it.
        Assert.True(Waiting.Until(() => Read().Count >= count), $"{Read().Count} of {count} statements were written.");
        return Read();
    }

    private static bool IsGameRun(string line) =>
        JsonNode.Parse(line)!["object"]!["id"]!.GetValue<string>().Split('/')[^1] is "game" or "microinstruction" or "macroinstruction";

    private static string Describe(string line)
    {
        // A statement without a definition or extensions is reduced to its bare verb, as "started"
        // is; others become, for example, "executed macroinstruction=Fetch".
        var statement = JsonNode.Parse(line)!;
        var verb = statement["verb"]!["id"]!.GetValue<string>().Split('/')[^1];
        var extensions = statement["object"]!["definition"]?["extensions"]?.AsObject().Select(p => p.Key.Split('/')[^1] + "=" + p.Value)
            ?? [];
        return string.Join(" ", new[] { verb }.Concat(extensions));
    }

    private void Play(MicroInstruction step)
    {
        MetaModel.AttemptUncheckedMicroInstruction(step);
        _host.Step();
    }

    /// <summary>Plays the expected steps until <paramref name="next"/> is expected; answers how many were played.</summary>
    private int PlayUntil(MicroInstruction next)
    {
        var played = 0;
        // Ends when the wanted step is next but not yet played, so the caller plays it and sees
        // its effect alone.
        while (Expected != next)
        {
            Play(Expected);
            played++;
        }
        return played;
    }

    [Fact]
    public void The_fetch_phase_ends_with_an_executed_fetch_after_the_first_ins_to_mc()
    {
        var played = PlayUntil(MicroInstruction.InsToMc);

        // The fetch steps before INS to MC each write one statement after "started"; wait for all of them,
        // since the log is written by the endpoint's own thread.
        var before = Statements(1 + played).Count;

        Play(MicroInstruction.InsToMc);

        // With 2 fetch steps played, before is 3, and the range from index 3 holds just the two
        // statements that INS to MC caused.
        Assert.Equal(["activated microinstruction=INS to MC correct=True", "executed macroinstruction=Fetch"],
            Statements(before + 2)[before..]);
    }

    [Fact]
    public void A_correct_mc_set_0_is_followed_by_an_executed_statement_naming_the_instruction_it_completed()
    {
        var written = PlayUntil(MicroInstruction.InsToMc);
        Play(MicroInstruction.InsToMc);
        written += 2; // its activated and executed statements
        // The fetch has just loaded the instruction whose execute phase the next MC set 0 ends.
        var fetched = MetaModel.neumannMachine.ProgramSimulator.CurrentMacroInstruction;
        // Guards the expected text below: had the machine still been in its fetch, the last
        // assertion would name the wrong phase.
        Assert.NotEqual(MacroInstruction.Fetch, fetched);
        written += PlayUntil(MicroInstruction.McSetZero);
        // The extra 1 is the "started" line. If 2 steps precede INS to MC and 4 follow it, written
        // is 2 + 2 + 4 = 8 and the wait is for 9 lines.
        var before = Statements(1 + written).Count;

        Play(MicroInstruction.McSetZero);

        Assert.Equal(["activated microinstruction=MC set 0 correct=True", $"executed macroinstruction={fetched}"],
            Statements(before + 2)[before..]);
    }

    [Fact]
    public void A_wrong_step_records_the_attempted_instruction_and_the_next_right_one_is_recorded_as_usual()
    {
        var right = Expected;
        // Plus serves as the wrong step unless it is the expected one, in which case Minus does,
        // so wrong and right differ.
        var wrong = right == MicroInstruction.Plus ? MicroInstruction.Minus : MicroInstruction.Plus;

        Play(wrong);
        Play(right);

        Assert.Equal(["started", $"activated microinstruction={MicroInstructionExtensions.ToString(wrong)} correct=False",
            $"activated microinstruction={MicroInstructionExtensions.ToString(right)} correct=True"], Statements(3));
    }

    [Fact]
    public void A_tracking_handler_that_throws_is_logged_and_the_game_still_hands_the_step_to_its_other_listeners()
    {
        var tracking = World.FindFirst<MetaModelTrackingBehaviour>()!;
        tracking.CorrectInstruction.AddHandler((_, _) => throw new InvalidOperationException("broken handler"));
        var later = new List<MicroInstruction>();
        // Added after the tracking's own listener, so it shows whether the step is still passed on
        // once the handler above has thrown.
        MetaModel.OnInstructionApplied.AddListener(later.Add);
        // Read before playing, because the to-do list moves on with the step.
        var step = Expected;

        Play(step);

        Assert.Equal([step], later);
        // One error has to name both the event and the exception's message, so that a broken
        // handler can be traced from the log.
        var error = Assert.Single(_host.Log.Messages(LogLevel.Error), m => m.StartsWith("Tracking of", StringComparison.Ordinal));
        Assert.Contains("broken handler", error);
        Assert.Contains("CorrectInstruction", error);
    }

    [Fact]
    public void Destroyed_tracking_behaviours_remove_exactly_their_own_listeners()
    {
        var game = GameManager.Instance!;
        // Counts are taken with the tracking still attached; other listeners may be among them, so
        // each must later be lower by exactly one.
        var before = (MetaModel.OnInstructionApplied.ListenerCount, MetaModel.OnInstructionFailed.ListenerCount,
            game.GameStarted.ListenerCount, game.GameFinished.ListenerCount, game.GameAborted.ListenerCount);

        SceneObject.Destroy(World.FindFirst<MetaModelTrackingBehaviour>()!.SceneObject);
        SceneObject.Destroy(World.FindFirst<GameManagerTrackingBehaviour>()!.SceneObject);
        // The counts are compared after a further frame, so the listeners need not be gone the
        // moment Destroy returns.
        _host.Step();

        Assert.Equal((before.Item1 - 1, before.Item2 - 1, before.Item3 - 1, before.Item4 - 1, before.Item5 - 1),
            (MetaModel.OnInstructionApplied.ListenerCount, MetaModel.OnInstructionFailed.ListenerCount,
                game.GameStarted.ListenerCount, game.GameFinished.ListenerCount, game.GameAborted.ListenerCount));
        Play(Expected);
        // The "started" line comes from the constructor's load; the step just played must not add
        // to it.
        Assert.Equal(["started"], Statements(1));
    }
}
