using Engine.Interaction.Desktop;
using Engine.Objects;
using Engine.Presentation;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// The tracking of a game scene (build indices 1 to 4): a learner pipeline with the learner's actor, the game-run,
/// machine-model and fairy-action listeners and behaviours, and a data provider with their composers, the scenario-context
/// hook and the endpoints: the local statement log, the engine log (off unless <see cref="ConsoleLogging"/>) and
/// the Learning Record Store with its credentials loader. The learner's movement and gaze have a pipeline of their
/// own for the same actor, and the desktop rig built before the tracking gets a movement counter on its head and
/// on each hand.
/// </summary>
public static class GameTrackingSetup
{
    /// <summary>
    /// Whether game scenes also write every statement to the engine log. Off by default: the console endpoint is
    /// then on an inactive object, so the data provider does not collect it and no queue fills up unseen.
    /// </summary>
    public static bool ConsoleLogging { get; set; }

    /// <summary>The language the game's scenes speak.</summary>
    public const Languages SceneLanguage = Languages.de_DE;

    /// <summary>Builds the tracking objects into the scene being built; answers the main parts for callers that set them further.</summary>
    public static GameTracking Build()
    {
        var context = new SceneObject("Scenario Context");
        context.AddComponent<PlatformInformation>();
        context.AddComponent<ScenarioLanguage>().language = SceneLanguage;

        var learner = new SceneObject("Learner Pipeline");
        var pipeline = learner.AddComponent<LearnerPipeline>();
        var actor = learner.AddComponent<Actor>();
        new SceneObject("Game Manager Listener", learner.Transform).AddComponent<GameManagerListener>();
        new SceneObject("Meta Model Listener", learner.Transform).AddComponent<MetaModelListener>();
        new SceneObject("Fairy Action Listener", learner.Transform).AddComponent<FairyActionListener>();
        new SceneObject("Game Manager Tracking", learner.Transform).AddComponent<GameManagerTrackingBehaviour>();
        new SceneObject("Meta Model Tracking", learner.Transform).AddComponent<MetaModelTrackingBehaviour>();
        new SceneObject("Fairy Action Tracking", learner.Transform).AddComponent<FairyActionTrackingBehaviour>();

        var data = new SceneObject("Data Provider");
        var provider = data.AddComponent<xApiDataProvider>();
        new SceneObject("Game Manager Composer", data.Transform).AddComponent<GameManagerComposer>();
        new SceneObject("Meta Model Composer", data.Transform).AddComponent<MetaModelComposer>();
        new SceneObject("Fairy Action Composer", data.Transform).AddComponent<FairyActionComposer>();
        new SceneObject("Scenario Context Hook", data.Transform).AddComponent<ScenarioContextHook>();
        var localLog = new SceneObject("Local Statement Log", data.Transform).AddComponent<LocalTextLogEndpoint>();
        var consoleObject = new SceneObject("Console Statement Log", data.Transform);
        var console = consoleObject.AddComponent<ConsoleLoggingEnpoint>();
        consoleObject.SetActive(ConsoleLogging);
        var storeObject = new SceneObject("Learning Record Store", data.Transform);
        var store = storeObject.AddComponent<LearningRecordStore>();
        var loader = storeObject.AddComponent<BasicAuthCredentialsFileLoader>();

        new SceneObject("Movement Composer", data.Transform).AddComponent<XRMovementComposer>();
        new SceneObject("User Attention Composer", data.Transform).AddComponent<UserAttentionComposer>();
        var movementPipeline = BuildMovementPipeline(actor);
        EquipRig();

        return new GameTracking(pipeline, actor, provider, localLog, console, store, loader, movementPipeline);
    }

    /// <summary>
    /// The movement and gaze pipeline. Its own pipeline, since the movement behaviour takes its counters from every
    /// batch anew and the built-in tracking's listeners and filters share the learner pipeline. The movement
    /// listener comes last, so its batch is the one the behaviour keeps. The pipeline starts in the scene's start
    /// step, once the data providers route statements, so the gaze record made at its start is not lost.
    /// </summary>
    private static LearnerPipeline BuildMovementPipeline(Actor actor)
    {
        var movement = new SceneObject("Movement and Gaze Pipeline");
        var pipeline = movement.AddComponent<LearnerPipeline>();
        pipeline.actor = actor;
        pipeline.Enabled = false;
        movement.AddComponent<PipelineStarter>();
        new SceneObject("User Attention Listener", movement.Transform).AddComponent<UserAttentionListener>();
        new SceneObject("Movement Listener", movement.Transform).AddComponent<XRMovementListener>();
        new SceneObject("Movement Tracking", movement.Transform).AddComponent<XRMovementTrackingBehaviour>();
        new SceneObject("User Attention Tracking", movement.Transform).AddComponent<UserAttentionTrackingBehaviour>();
        return pipeline;
    }

    /// <summary>
    /// Movement counters on the desktop rig of the scene being built: the head (the rig's camera tagged
    /// "MainCamera") as the headset, and the two hands, which the mouse buttons work like hand controllers.
    /// </summary>
    private static void EquipRig()
    {
        if (World.FindFirst<DesktopRig>(true) is not { } rig)
        {
            return;
        }
        var head = rig.SceneObject.GetComponentsInChildren<Camera>(true).FirstOrDefault(c => c.CompareTag(World.MainCameraTag));
        Count(head?.SceneObject, XRInputType.HEADSET);
        Count(rig.Transform.FindChild(DesktopRig.RightHandName)?.SceneObject, XRInputType.CONTROLLER_RIGHT);
        Count(rig.Transform.FindChild(DesktopRig.LeftHandName)?.SceneObject, XRInputType.CONTROLLER_LEFT);
    }

    private static void Count(SceneObject? device, XRInputType inputType)
    {
        if (device is not null)
        {
            device.AddComponent<XRMovement>().inputType = inputType;
        }
    }
}

/// <summary>The main tracking parts of a game scene, as <see cref="GameTrackingSetup.Build"/> made them.</summary>
public sealed record GameTracking(
    LearnerPipeline Pipeline,
    Actor Actor,
    xApiDataProvider DataProvider,
    LocalTextLogEndpoint LocalLog,
    ConsoleLoggingEnpoint ConsoleLog,
    LearningRecordStore RecordStore,
    BasicAuthCredentialsFileLoader CredentialsLoader,
    LearnerPipeline MovementPipeline);
