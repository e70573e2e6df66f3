/*
 * Runs a semantic composer inside a live tracking rig. ClickWatcher exposes the inherited actor
 * and target pipeline and counts how often its conditions are met, so the tests can read state
 * that the base class fills in. One test pokes the rig and checks the pipeline, the role and the
 * count; the other starts the rig without an actor and checks the error log.
 */
using Engine.Logging;
using Kestrova;
using Pelmora.Testing.Tracking;

namespace Kestrova.Xapi.Tests.Tracking;

public class XapiSemanticComposerTests
{
    /// <summary>Counts the clicked statements it sees and keeps the role it was given.</summary>
    public sealed class ClickWatcher : xApiSemanticComposer<LearnerPipeline>
    {
        /// <summary>
        /// The only condition needs two statements with the verb key "clicked", so a single poke
        /// leaves AllMatched at 0.
        /// </summary>
        private readonly Dictionary<string, MatchCondition> _conditions = new()
        {
            ["two clicks"] = new MatchCondition(2, s => s.HasVerbKey("clicked")),
        };

        public int AllMatched { get; private set; }

        public xApiStatement.ActorRole? Role => actor;

        public LearnerPipeline? Target => targetPipeline;

        public override Author GetAuthor() => PokeComposer.Author;

        protected override IReadOnlyDictionary<string, MatchCondition> Conditions() => _conditions;

        protected override void OnMatchAllConditions(Dictionary<string, List<xApiStatement>> matchingStatements) => AllMatched++;
    }

    [Fact]
    public void It_takes_the_actor_of_its_target_pipeline_and_sees_the_composed_statements()
    {
        // The setup callback assigns this while the rig starts; the null only satisfies the
        // compiler until then.
        ClickWatcher watcher = null!;
        using var rig = TrackingRig.Start(data =>
        {
            watcher = new Engine.Objects.SceneObject("Watcher", data.Transform).AddComponent<ClickWatcher>();
            data.AddComponent<CollectingEndpoint>();
        });

        rig.Behaviour.Poke("a");
        rig.Behaviour.Poke("b");

        Assert.Same(rig.Actor!.SceneObject.GetComponent<LearnerPipeline>(), watcher.Target);
        Assert.Equal("LRNR01", watcher.Role!.Does(new global::Xapi.Registry.xAPI_Contexts().generic.verbs.clicked).GetActor().Name);
        // Two pokes against a threshold of two complete the condition once, so the count is 1 and
        // not 2.
        Assert.Equal(1, watcher.AllMatched);
    }

    [Fact]
    public void Without_an_actor_it_logs_one_error_and_has_no_role()
    {
        ClickWatcher watcher = null!;
        using var rig = TrackingRig.Start(data =>
            watcher = new Engine.Objects.SceneObject("Watcher", data.Transform).AddComponent<ClickWatcher>(), withActor: false);

        Assert.Null(watcher.Role);
        // Prefix and text must occur in the same error message.
        Assert.Contains(rig.Log.Messages(LogLevel.Error), m => m.StartsWith("[Kestrova.xAPI]: ", StringComparison.Ordinal)
            && m.Contains("has no actor", StringComparison.Ordinal));
    }
}
