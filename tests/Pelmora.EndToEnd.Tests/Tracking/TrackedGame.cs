using System.Text;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.Guide.Feedback;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Testing.RecordStore;
using Pelmora.Tracking;

namespace Pelmora.EndToEnd.Tests.Tracking;

/// <summary>
/// A game scene of the real scene registry on a headless host, with a credentials file of the test's choosing in
/// the host's streaming-assets folder, and what its tracking wrote: the local log's lines and the statements the
/// record store holds for the learner's pseudonym.
/// </summary>
public sealed class TrackedGame : IDisposable
{
    private static readonly string[] BodyParts = ["head", "right_hand", "left_hand"];

    private TrackedGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameManager Game { get; private set; } = null!;

    public MetaModelManager MetaModel { get; private set; } = null!;

    public LocalTextLogEndpoint LocalLog { get; private set; } = null!;

    public LearningRecordStore RecordStore { get; private set; } = null!;

    public Actor Actor { get; private set; } = null!;

    public string Mbox { get; private set; } = "";

    /// <summary>Loads the scene; <paramref name="beforeStart"/> runs after its creation, before its first frame.</summary>
    public static TrackedGame Load(string? credentialsJson, int scene = PelmoraScenes.GameLarge, Action<TrackedGame>? beforeStart = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = PelmoraScenes.Register(new SceneRegistry()) });
        if (credentialsJson is not null)
        {
            File.WriteAllText(Path.Combine(host.Folders.StreamingAssetsPath!, "credentials.json"), credentialsJson);
        }
        var game = new TrackedGame(host);
        host.LoadScene(scene);
        game.Game = GameManager.Instance!;
        game.MetaModel = MetaModelManager.Instance!;
        game.LocalLog = World.FindFirst<LocalTextLogEndpoint>(true)!;
        game.RecordStore = World.FindFirst<LearningRecordStore>(true)!;
        game.Actor = World.FindFirst<LearnerPipeline>(true)!.actor!;
        game.Mbox = "mailto:" + game.Actor.actorEmail;
        beforeStart?.Invoke(game);
        host.Step();
        return game;
    }

    /// <summary>A credentials file for the test store; <paramref name="password"/> replaces the secret when given.</summary>
    public static string Credentials(string? endpoint = null, string? password = null, bool withPassword = true)
    {
        var file = new JsonObject
        {
            ["endpoint"] = endpoint ?? TestRecordStore.Endpoint,
            ["username"] = TestRecordStore.Key,
        };
        if (withPassword)
        {
            file["password"] = password ?? TestRecordStore.Secret;
        }
        return file.ToJsonString();
    }

    /// <summary>
    /// The local log's complete lines. A line the worker is writing at this moment may be read half written; it
    /// is left out until it has its line end.
    /// </summary>
    public IReadOnlyList<string> LocalLines() => LocalLogText().Split('\n')[..^1];

    /// <summary>The whole local log as UTF-8 text (invalid UTF-8 fails the read).</summary>
    public string LocalLogText()
    {
        var file = LocalLog.FilePath;
        return file is not null && File.Exists(file) ? File.ReadAllText(file, new UTF8Encoding(false, true)) : "";
    }

    public IReadOnlyList<JsonObject> StoredStatements() => TestRecordStore.StatementsOf(Mbox);

    /// <summary>
    /// Plays the whole game through the dispatcher with <paramref name="mistakes"/> before the given steps and one
    /// AbToRAM after the first step, and answers the statements the tracking should make, in order: after every
    /// applied step the distances of the head and the hands, which stand still; the fairy's feedback at the third
    /// and fifth wrong step in a row and at the correct step after wrong ones (after the step's own statements).
    /// The game takes less than the second between two gaze records, so a scene with a fairy has one, made when
    /// the tracking started.
    /// </summary>
    public IReadOnlyList<StatementShape> PlayToTheEnd(IReadOnlyList<(int AtStep, MicroInstruction Wrong)> mistakes, int? stopBefore = null)
    {
        var expectedSteps = MetaModel.MistakeModule!.ToDoList.ToList();
        var statements = new List<StatementShape> { StatementShape.Game("started") };
        if (World.FindFirst<UserAttentionComposer>()?.Fairy is not null)
        {
            statements.Add(StatementShape.Looks());
        }
        var guided = World.FindFirst<FairyFeedbackManager>() is not null;
        var wrongInARow = 0;
        var last = stopBefore ?? expectedSteps.Count - 1;
        for (var step = 0; step < last; step++)
        {
            foreach (var (_, wrong) in mistakes.Where(m => m.AtStep == step))
            {
                Assert.True(wrong != expectedSteps[step] && wrong != MicroInstruction.AbToRAM, $"{wrong} at step {step} is no mistake.");
                MetaModel.AttemptUncheckedMicroInstruction(wrong);
                statements.Add(StatementShape.Activated(wrong, correct: false));
                wrongInARow++;
                if (guided && wrongInARow is 3 or 5)
                {
                    statements.Add(StatementShape.Fairy());
                }
            }
            if (step == expectedSteps.Count - 2)
            {
                // The check starts the end of the game before the winning step is applied.
                statements.Add(StatementShape.Game("finished"));
            }
            var right = expectedSteps[step];
            MetaModel.AttemptUncheckedMicroInstruction(right);
            if (right != MicroInstruction.AbToRAM)
            {
                statements.Add(StatementShape.Activated(right, correct: true));
            }
            if (right is MicroInstruction.McSetZero or MicroInstruction.InsToMc)
            {
                statements.Add(StatementShape.Executed(MetaModel.neumannMachine.ProgramSimulator.PreviousMacroInstruction.ToString()));
            }
            if (right != MicroInstruction.AbToRAM)
            {
                statements.AddRange(BodyParts.Select(part => StatementShape.Moved(part, "0")));
                if (guided && wrongInARow > 0)
                {
                    statements.Add(StatementShape.Fairy());
                    wrongInARow = 0;
                }
            }
            if (step == 0)
            {
                // Neither checked nor applied to the model, and never recorded.
                MetaModel.AttemptUncheckedMicroInstruction(MicroInstruction.AbToRAM);
            }
            Host.Step();
        }
        return statements;
    }

    public void Dispose() => Host.Dispose();
}
