/*
 * Builds the scene that the built-in composer tests play in, on a headless host with a hand-driven
 * clock. Load creates the host, loads the scene and runs one frame; loading calls Build, which
 * fills the public properties. Events pass from the behaviours below the learner pipeline to the
 * composers below the data provider, and the results end in both Composed and Endpoint. Names and
 * values set in Build reappear in BuiltInGoldenJson, so both have to change together.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Engine.Timing;
using Engine.UI;
using Kestrova;
using Pelmora.Testing.Tracking;

namespace Kestrova.Xapi.Tests.BuiltIn;

/// <summary>Hands on the objects the scene gave it, as one batch.</summary>
public sealed class GivenObjectsListener : Listener
{
    public List<object> Objects { get; } = [];

    /// <summary>
    /// Passes a snapshot, so an object added to the list after this call is not reported. Build
    /// therefore adds the barrel right after creating the listener.
    /// </summary>
    public override void StartListening() => Found(Objects.ToArray());
}

/// <summary>
/// One scene with every built-in behaviour below a learner pipeline (actor "Ada"), the six built-in composers and a
/// collecting endpoint: a watched crate, a marked barrel, a button, a slider, a dropdown and a toggle. The clock
/// stands at 3 May 2024, 14:07:09.1234567 +02:00 and moves only when a test moves it.
/// </summary>
internal sealed class BuiltInScene : IDisposable
{
    /// <summary>
    /// One tick is 100 nanoseconds, so 1234567 ticks give the fraction .1234567 and fill all seven
    /// digits of a written timestamp.
    /// </summary>
    public static readonly DateTimeOffset Start = new DateTimeOffset(2024, 5, 3, 14, 7, 9, TimeSpan.FromHours(2)).AddTicks(1234567);

    private BuiltInScene(ManualClock clock) => Clock = clock;

    public HeadlessHost Host { get; private set; } = null!;

    public ManualClock Clock { get; }

    public CollectingEndpoint Endpoint { get; private set; } = null!;

    public SceneObject Crate { get; private set; } = null!;

    public SceneObject Barrel { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public Dropdown Dropdown { get; private set; } = null!;

    public Toggle Toggle { get; private set; } = null!;

    public static BuiltInScene Load()
    {
        // The registry's lambda captures this variable, not its present null. The scene has to be
        // assigned before LoadScene runs the lambda, or Build would be called on null.
        BuiltInScene scene = null!;
        var registry = new SceneRegistry().Add(0, "Built-in scene", () => scene.Build());
        scene = new BuiltInScene(new ManualClock(Start));
        // AdvanceManualClock is off so that frames leave the time alone; otherwise the timestamps
        // would depend on how many frames a test runs.
        scene.Host = new HeadlessHost(new HeadlessHostOptions
        {
            Registry = registry,
            Clock = scene.Clock,
            AdvanceManualClock = false,
            RunOnceCallbacks = [SystemTrackingBehaviour.SystemStartController.GameStarted],
        });
        scene.Host.LoadScene(0);
        // Runs the first frame here, so that a test's input starts after the scene's own start.
        scene.Host.Step();
        return scene;
    }

    /// <summary>
    /// Every statement the composers made, in the order they made them (the endpoint receives the immediate ones
    /// on the main thread and the queued ones on its worker, so its order may differ).
    /// </summary>
    public List<xApiStatement> Composed { get; } = [];

    /// <summary>
    /// The properties are filled by Load alone, so the host exists by the time a caller can dispose
    /// the scene.
    /// </summary>
    public void Dispose() => Host.Dispose();

    private void Build()
    {
        // The position is set before the watcher is added and before any frame; the session's
        // "moved" statement ends at exactly these coordinates.
        Crate = new SceneObject("Crate");
        Crate.Transform.Position = new Vector3(1.5f, 0.25f, -2f);
        Crate.AddComponent<TransformWatcher>();
        Crate.AddComponent<CustomTrackingName>().customTrackingName = "Supply crate";
        Barrel = new SceneObject("Barrel");
        Barrel.AddComponent<CustomTrackingName>().customTrackingName = "Red barrel";

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button = new SceneObject("Start button", canvas.Transform).AddComponent<Button>();
        Slider = new SceneObject("Volume", canvas.Transform).AddComponent<Slider>();
        // The limits are uneven on purpose of the text: -1 is written without decimals and 2.5
        // needs a separator.
        Slider.MinValue = -1f;
        Slider.MaxValue = 2.5f;
        Dropdown = new SceneObject("Level", canvas.Transform).AddComponent<Dropdown>();
        // The index decides the text in a statement: 1 gives "middle" and 2 gives "hard".
        Dropdown.AddOptions(["easy", "middle", "hard"]);
        Toggle = new SceneObject("Hints", canvas.Transform).AddComponent<Toggle>();

        var learner = new SceneObject("Learner");
        // The cast throws if the pipeline hands over another kind of statement, so such a one
        // cannot slip into the list unnoticed.
        learner.AddComponent<LearnerPipeline>().AfterComposedStatement += (_, statement, _) => Composed.Add((xApiStatement)statement);
        var actor = learner.AddComponent<Actor>();
        actor.actorName = "Ada";
        actor.actorEmail = "ada@example.org";
        new SceneObject("Watchers", learner.Transform).AddComponent<TransformWatcherListener>();
        new SceneObject("Controls", learner.Transform).AddComponent<SelectableObjectsListener>();
        // The listener hands over the scene's barrel, not its own object, which has the same name.
        new SceneObject("Barrel", learner.Transform).AddComponent<GivenObjectsListener>().Objects.Add(Barrel);
        new SceneObject("Transforms", learner.Transform).AddComponent<TransformTrackingBehaviour>();
        new SceneObject("States", learner.Transform).AddComponent<SceneObjectsStateTrackingBehaviour>().watchOnDestroyed = true;
        new SceneObject("System", learner.Transform).AddComponent<SystemTrackingBehaviour>();
        new SceneObject("Keyboard", learner.Transform).AddComponent<KeyboardTrackingBehaviour>();
        new SceneObject("Mouse", learner.Transform).AddComponent<MouseTrackingBehaviour>();
        new SceneObject("UI", learner.Transform).AddComponent<UiTrackingBehaviour>();

        var data = new SceneObject("Data");
        data.AddComponent<DataProvider>();
        new SceneObject("Transform composer", data.Transform).AddComponent<TransformComposer>();
        new SceneObject("Scene-object composer", data.Transform).AddComponent<SceneObjectStateComposer>();
        new SceneObject("System composer", data.Transform).AddComponent<SystemComposer>();
        new SceneObject("Keyboard composer", data.Transform).AddComponent<KeyboardComposer>();
        new SceneObject("Mouse composer", data.Transform).AddComponent<MouseComposer>();
        new SceneObject("UI composer", data.Transform).AddComponent<UiComposer>();
        Endpoint = new SceneObject("Endpoint", data.Transform).AddComponent<CollectingEndpoint>();
    }
}
