using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Interaction.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.SceneManagement;
using Pelmora.GameFlow;
using Pelmora.MachineSystem.MetaModelInteraction;
using Pelmora.SceneBuilders.Controls;
using Pelmora.Tracking;

namespace Pelmora.SceneBuilders;

/// <summary>
/// Scenes 1 to 4: the game's managers, its sounds, the hidden actions and the walk-in machine around the learner.
/// One method per concern, so that further set-up (tracking) adds a method of its own.
/// With <paramref name="builtInTracking"/> the scene also carries the framework's ready-made tracking; with
/// <paramref name="tutorialStory"/> (the tutorials) the fairy guide tells its story, otherwise it only gives hints.
/// </summary>
public class GameSceneBuilder(string title, bool builtInTracking = false, bool tutorialStory = false) : ISceneBuilder
{
    /// <summary>Key of the hidden action back to the main menu.</summary>
    public const KeyCode BackToMenuKey = KeyCode.F9;

    /// <summary>Key of the hidden action that quits the application.</summary>
    public const KeyCode QuitKey = KeyCode.F10;

    protected string Title { get; } = title;

    protected GameManager GameManager { get; private set; } = null!;

    protected MetaModelManager MetaModelManager { get; private set; } = null!;

    protected PhysicalModelManager PhysicalModelManager { get; private set; } = null!;

    /// <summary>The walk-in machine's stations, once built.</summary>
    protected WalkInMachine WalkInMachine { get; private set; } = null!;

    public void Build()
    {
        BuildAnonymizer();
        BuildRoom();
        BuildGameManager();
        BuildAudio();
        BuildHiddenActions();
        BuildModelManagers();
        BuildWalkInMachine();
        BuildStatusDisplay();
        BuildGuide();
        BuildTracking();
        BuildExtras();
    }

    /// <summary>Further set-up of a derived builder, after everything else.</summary>
    protected virtual void BuildExtras()
    {
    }

    /// <summary>The learner's tracking: pipeline, composers, hook and endpoints, and the built-in tracking when asked for.</summary>
    protected virtual void BuildTracking()
    {
        var tracking = GameTrackingSetup.Build();
        if (builtInTracking)
        {
            BuiltInTrackingSetup.Build(tracking.Pipeline, tracking.DataProvider);
        }
    }

    protected virtual void BuildAnonymizer() => SceneKit.Object("Study Anonymizer", Vector3.Zero).AddComponent<StudyAnonymizer>();

    protected virtual void BuildRoom()
    {
        // The desktop stand-in for the headset: the camera is the head, the mouse buttons work the hands.
        ControlHands.Equip(DesktopRig.Create(Vector3.Zero));
        SceneKit.Light("Room Light", new Vector3(0f, 3f, 0.5f), 1.2f, 12f);
        SceneKit.Room(new Color(0.3f, 0.3f, 0.32f), new Color(0.2f, 0.22f, 0.28f));
        SceneKit.Label("Level Title", new Vector3(0f, 2.75f, 3.9f), Title, 0.16f, new Color(0.8f, 0.85f, 0.95f));
    }

    protected virtual void BuildGameManager()
    {
        var gameObject = SceneKit.Object("Game Manager", Vector3.Zero);
        GameManager = gameObject.AddComponent<GameManager>();
    }

    protected virtual void BuildAudio()
    {
        GameManager.AudioSource = GameManager.SceneObject.AddComponent<AudioSource>();
        GameManager.MistakeSound = ClipPresets.Alarm();
        GameManager.GameSuccessfull = ClipPresets.Success();
        BackgroundMusicBuilder.Build(GameManager.SceneObject);
    }

    protected virtual void BuildHiddenActions()
    {
        GameManager.BackToMenu = new InputAction("BackToMenu", BackToMenuKey);
        GameManager.QuitApplication = new InputAction("QuitApplication", QuitKey);
    }

    protected virtual void BuildModelManagers()
    {
        var models = SceneKit.Object("Meta Model", Vector3.Zero);
        models.AddComponent<PlayerMistakeModule>();
        MetaModelManager = models.AddComponent<MetaModelManager>();
        PhysicalModelManager = SceneKit.Object("Physical Model", Vector3.Zero).AddComponent<PhysicalModelManager>();
        MetaModelManager.PhysicalModelManager = PhysicalModelManager;
    }

    protected virtual void BuildWalkInMachine() => WalkInMachine = WalkInMachineBuilder.Build(Vector3.Zero, PhysicalModelManager);

    /// <summary>
    /// The fairy guide: it waits ahead of the learner on the left, above the units' panels, where it and its
    /// speech bubble cover no caption or display; its places at the controls keep clear of what the learner reads.
    /// </summary>
    protected virtual void BuildGuide()
    {
        var learner = new Vector3(0f, SceneKit.EyeHeight, 0f);
        var controls = WalkInMachine.ControlPositions();
        FairyGuideBuilder.Build(
            new FairyPlaces(controls, new Vector3(-0.78f, 2.09f, 1.34f), learner)
            {
                KeepClear = FairyKeepClear.Gather(learner, controls),
                StartView = FairyKeepClear.StartView(World.MainCamera),
            },
            tutorialStory);
    }

    protected virtual void BuildStatusDisplay()
    {
        // Between the two middle stations, where the learner looks when the scene starts.
        var label = SceneKit.Label("Start Problem", new Vector3(0f, SceneKit.EyeHeight + 0.5f, 2.2f), "", 0.07f,
            new Color(1f, 0.45f, 0.35f));
        label.SceneObject.AddComponent<GameStartProblemDisplay>().Label = label;
    }
}
