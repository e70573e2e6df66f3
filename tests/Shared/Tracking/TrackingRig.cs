using Engine.Hosting;
using Engine.Objects;
using Engine.SceneManagement;
using Kestrova;

namespace Pelmora.Testing.Tracking;

/// <summary>
/// One scene with a learner pipeline (its actor, a poke behaviour) and a data provider holding a poke composer,
/// the hooks and the endpoints that a test asks for; loaded and started on a headless host.
/// </summary>
public sealed class TrackingRig : IDisposable
{
    public const string SceneName = "Rig scene";

    private TrackingRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Actor? Actor { get; private set; }

    public PokeBehaviour Behaviour { get; private set; } = null!;

    public PokeComposer Composer { get; private set; } = null!;

    public DataProvider DataProvider { get; private set; } = null!;

    public Engine.Logging.CapturingLogSink Log => Host.Log;

    /// <summary>
    /// Builds and starts the scene. <paramref name="provider"/> adds hooks and endpoints to the provider's object;
    /// <paramref name="folders"/>, when given, are the host's folders (a later run that finds an earlier one's files).
    /// </summary>
    public static TrackingRig Start(Action<SceneObject> provider, bool withActor = true, string actorName = "LRNR01",
        string actorEmail = "lrnr01@tests.example.invalid", Action? scene = null, HostFolders? folders = null)
    {
        TrackingRig rig = null!;
        var registry = new SceneRegistry().Add(0, SceneName, () =>
        {
            var learner = new SceneObject("Learner");
            learner.AddComponent<LearnerPipeline>();
            if (withActor)
            {
                rig.Actor = learner.AddComponent<Actor>();
                rig.Actor.actorName = actorName;
                rig.Actor.actorEmail = actorEmail;
            }
            rig.Behaviour = new SceneObject("Poke", learner.Transform).AddComponent<PokeBehaviour>();
            var data = new SceneObject("Data");
            rig.DataProvider = data.AddComponent<DataProvider>();
            rig.Composer = new SceneObject("Poke composer", data.Transform).AddComponent<PokeComposer>();
            provider(data);
            scene?.Invoke();
        });
        rig = new TrackingRig(new HeadlessHost(folders is null
            ? new HeadlessHostOptions { Registry = registry }
            : new HeadlessHostOptions { Registry = registry, Folders = folders }));
        rig.Host.LoadScene(0);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Loads the rig scene again, as a scene change does: the old scene's components are destroyed.</summary>
    public void Reload()
    {
        Host.LoadScene(0);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
