using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Timing;
using NeumannMetaModel;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.Tracking;

namespace Pelmora.Tests.Support;

/// <summary>What the test game scene holds.</summary>
public sealed class TestGameOptions
{
    /// <summary>The units present, by name: INS, RAM, PC, ACC.</summary>
    public string[] Units { get; init; } = ["INS", "RAM", "PC", "ACC"];

    /// <summary>The stored program's text; null runs the packed program.</summary>
    public string? Program { get; init; } = TestPrograms.HaltOnly;

    /// <summary>A resource name to use for the program instead of <see cref="Program"/>.</summary>
    public string? ProgramName { get; init; }

    /// <summary>A resource name for the micro-code; null runs the packed micro-code.</summary>
    public string? MicrocodeName { get; init; }

    public int GameManagers { get; init; } = 1;

    /// <summary>The unit, by name, that fails when it is shown <c>Init</c>; null for none.</summary>
    public string? UnitFailingOnInit { get; init; }

    public bool Anonymizer { get; init; }

    /// <summary>Further objects of the scene, built last.</summary>
    public Action? Extra { get; init; }
}

/// <summary>
/// A headless game with one test game scene at index 1, an empty "MainMenu" at 0 and an empty end scene at 6.
/// Loading it wakes the scene; <see cref="StartGame"/> runs the first frame, in which the game starts.
/// </summary>
public sealed class TestGame : IDisposable
{
    private TestGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Journal Journal { get; } = new();

    public List<GameManager> GameManagers { get; } = [];

    public MetaModelManager MetaModel { get; private set; } = null!;

    public PlayerMistakeModule Mistakes { get; private set; } = null!;

    public PhysicalModelManager Physical { get; private set; } = null!;

    public Dictionary<string, RecordingUnit> Units { get; } = [];

    public AudioSource Audio { get; private set; } = null!;

    public GameManager Game => GameManagers[0];

    public int ActiveScene => Scenes.Active.BuildIndex;

    public static TestGame Load(TestGameOptions? options = null, IRandomSource? random = null, bool start = true)
    {
        options ??= new TestGameOptions();
        TestGame? game = null;
        var registry = new SceneRegistry()
            .Add(PelmoraScenes.MainMenu, PelmoraScenes.MainMenuName, () => AnonymizerObject(options))
            .Add(1, "TestGame", () => game!.Build(options))
            .Add(PelmoraScenes.EndScene, "EndScene", () => AnonymizerObject(options));
        var host = new HeadlessHost(new HeadlessHostOptions { Registry = registry, Random = random ?? new SeededRandomSource(7) });
        game = new TestGame(host);
        host.LoadScene(1);
        game.Subscribe();
        if (start)
        {
            game.StartGame();
        }

        return game;
    }

    /// <summary>Runs the first frame: every component's start step, the game start among them.</summary>
    public void StartGame() => Host.Step();

    /// <summary>Attempts the whole remaining expected sequence but its final Stop.</summary>
    public void PlayToWin()
    {
        while (Mistakes.ToDoList.Count > 1)
        {
            MetaModel.AttemptUncheckedMicroInstruction(Mistakes.ToDoList[0]);
        }
    }

    public int SoundsPlayed(string clipName) => Audio.History.Count(p => p.ClipName == clipName);

    private static void AnonymizerObject(TestGameOptions options)
    {
        if (options.Anonymizer)
        {
            new SceneObject("Study Anonymizer").AddComponent<StudyAnonymizer>();
        }
    }

    private void Build(TestGameOptions options)
    {
        AnonymizerObject(options);
        for (var i = 0; i < options.GameManagers; i++)
        {
            var gameObject = new SceneObject("Game Manager " + i);
            var gameManager = gameObject.AddComponent<GameManager>();
            var audio = gameObject.AddComponent<AudioSource>();
            gameManager.AudioSource = audio;
            gameManager.MistakeSound = ClipSynthesizer.Tone("Mistake", 300, 0.2f);
            gameManager.GameSuccessfull = ClipSynthesizer.Tone("Success", 600, 0.5f);
            gameManager.BackToMenu = new Engine.Input.InputAction("BackToMenu", Engine.Input.KeyCode.F9);
            gameManager.QuitApplication = new Engine.Input.InputAction("Quit", Engine.Input.KeyCode.F10);
            gameManager.CurrentRunParameters.RAMFilepath =
                options.ProgramName ?? (options.Program is null ? "StartRAM" : TestPrograms.Register(options.Program));
            gameManager.CurrentRunParameters.MCFilepath = options.MicrocodeName ?? "Microcode";
            GameManagers.Add(gameManager);
            if (i == 0)
            {
                Audio = audio;
            }
        }

        var models = new SceneObject("Meta Model");
        Mistakes = models.AddComponent<PlayerMistakeModule>();
        MetaModel = models.AddComponent<MetaModelManager>();
        Physical = new SceneObject("Physical Model").AddComponent<PhysicalModelManager>();
        MetaModel.PhysicalModelManager = Physical;
        foreach (var name in options.Units)
        {
            var unit = new SceneObject(name + " Unit").AddComponent<RecordingUnit>();
            unit.Transform.LocalPosition = Vector3.Zero;
            unit.UnitName = name;
            unit.Journal = Journal;
            unit.FailOn = name == options.UnitFailingOnInit ? MicroInstruction.Init : null;
            Units[name] = unit;
            switch (name)
            {
                case "INS": Physical.INS_Machine = unit; break;
                case "RAM": Physical.RAM_Machine = unit; break;
                case "PC": Physical.PC_Machine = unit; break;
                case "ACC": Physical.ACC_Machine = unit; break;
            }
        }

        options.Extra?.Invoke();
    }

    private void Subscribe()
    {
        Game.GameStarted.AddListener(() => Journal.Add("GameStarted"));
        Game.GameFinished.AddListener(() => Journal.Add("GameFinished"));
        Game.GameAborted.AddListener(() => Journal.Add("GameAborted"));
        MetaModel.OnInstructionApplied.AddListener(m => Journal.Add("Applied:" + m));
        MetaModel.OnInstructionFailed.AddListener(m => Journal.Add("Failed:" + m));
    }

    public void Dispose() => Host.Dispose();
}
