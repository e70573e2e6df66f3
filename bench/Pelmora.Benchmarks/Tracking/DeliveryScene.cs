using Engine.Hosting;
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using NeumannMetaModel;
using Pelmora.Benchmarks.Support;
using Xapi.Client;

namespace Pelmora.Benchmarks.Tracking;

/// <summary>
/// The tracking road of a game scene in small: a learner pipeline with its actor, a composer of machine steps,
/// a data provider with the scenario-context hook and one endpoint.
/// </summary>
internal static class DeliveryScene
{
    public static HeadlessHost Create(Func<SceneObject, Endpoint> endpoint, out MachineStepComposer composer, out DeliveryCounter counter)
    {
        Log.SetSinks();
        MachineStepComposer? madeComposer = null;
        Endpoint? madeEndpoint = null;
        var host = BenchScene.Create("Delivery bench", () =>
        {
            var learner = new SceneObject("Learner");
            learner.AddComponent<LearnerPipeline>();
            var actor = learner.AddComponent<Actor>();
            actor.actorName = "K7Q2XZ";
            actor.actorEmail = "K7Q2XZ@study.example.org";
            new SceneObject("Steps", learner.Transform).AddComponent<MachineStepBehaviour>();
            var data = new SceneObject("Data");
            data.AddComponent<xApiDataProvider>();
            madeComposer = new SceneObject("Composer", data.Transform).AddComponent<MachineStepComposer>();
            new SceneObject("Hook", data.Transform).AddComponent<ScenarioContextHook>();
            madeEndpoint = endpoint(data);
        });
        composer = madeComposer!;
        counter = new DeliveryCounter(madeEndpoint!);
        return host;
    }

    /// <summary>The JSON of statements like the composer's, made the same way, for the raw loops to write.</summary>
    public static byte[][] SampleJson(int count, string baseIri) =>
        SampleStatements(count, baseIri).Select(StatementJson.SerializeToUtf8Bytes).ToArray();

    /// <summary>Statements like the composer's in the client library's form, for the raw loops to serialize.</summary>
    public static Statement[] SampleStatements(int count, string baseIri)
    {
        using var host = new HeadlessHost();
        var actor = new SceneObject("Learner").AddComponent<Actor>();
        actor.actorName = "K7Q2XZ";
        actor.actorEmail = "K7Q2XZ@study.example.org";
        var role = new xApiStatement.ActorRole(actor, KestrovaSettings.ComposerAuthor);
        var xapi = new Xapi.Registry.xAPI_Contexts();
        return Enumerable.Range(0, count)
            .Select(i => MachineStepComposer.Build(role, xapi, i)
                .WithContext(xapi.seriousGames.extensions.context.game("Pelmora"))
                .WithContext(xapi.generic.extensions.context.learningScenario("Delivery bench").version(Engine.Services.Application.Version))
                .ToClientStatement(baseIri))
            .ToArray();
    }
}

internal sealed class MachineStepBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<int> Stepped = new();

    public override void AfterFilteredObjects(object[] objects)
    {
    }
}

/// <summary>Composes an "activated microinstruction" statement like the game's for every step it is given.</summary>
internal sealed class MachineStepComposer : xApiComposer<MachineStepBehaviour>
{
    public override Author GetAuthor() => KestrovaSettings.ComposerAuthor;

    public void Step(int index) => Send(actor is { } role ? Build(role, xapi, index) : null);

    public static xApiStatement Build(xApiStatement.ActorRole role, Xapi.Registry.xAPI_Contexts xapi, int index) => role
        .Does(xapi.pelmora.verbs.activated)
        .Activity(xapi.pelmora.activities.microinstruction)
        .WithExtension(xapi.pelmora.extensions.activity
            .microinstruction(MicroInstructionExtensions.ToString((MicroInstruction)(index % 19)))
            .correct(index % 7 != 0));

    protected override void Compose(MachineStepBehaviour tb)
    {
    }
}

/// <summary>Counts the statements an endpoint has delivered.</summary>
internal sealed class DeliveryCounter
{
    private int _sent;

    public DeliveryCounter(Endpoint endpoint) => endpoint.OnSentStatement += (_, _) => Interlocked.Increment(ref _sent);

    public int Sent => Volatile.Read(ref _sent);

    public void WaitFor(int count)
    {
        if (!SpinWait.SpinUntil(() => Sent >= count, TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException($"Only {Sent} of {count} statements were delivered.");
        }
    }
}
