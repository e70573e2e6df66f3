/*
 * Covers what depends on the moment the scene starts: providers must be ready before ordinary
 * components raise statements, and provider extensions add their parts to a provider found in the
 * loaded scenes. It also checks the messages logged when an extension finds no provider or a
 * composer finds no behaviour. Each test builds its own scene.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Kestrova.Core.Tests.Support;

namespace Kestrova.Core.Tests.Routing;

public class StartOrderTests
{
    /// <summary>A game component of default order that reports something in its start step, as a game manager does.</summary>
    public sealed class GameStarter : Component
    {
        /// <summary>
        /// Must be set while the scene is being built, since Start uses it without a null check.
        /// </summary>
        public ProbeTrackingBehaviour? Behaviour;

        protected override void Start() => Behaviour!.Click("game started");
    }

    /// <summary>Adds an endpoint that lies outside the provider's hierarchy.</summary>
    public sealed class ExtraEndpoints : DataProviderExtension<DataProvider>
    {
        public CapturingEndpoint? Extra;

        /// <summary>
        /// Add hands the endpoint to the provider, which could not find it in its own hierarchy.
        /// </summary>
        protected override void Extend(DataProvider pipeline) => Add(Extra!);
    }

    [Fact]
    public void A_statement_raised_in_a_default_order_start_step_is_routed_because_providers_start_first()
    {
        CapturingEndpoint endpoint = null!;
        using var scene = TrackingScene.Load(() =>
        {
            // The game object is created before the provider, so starting in order of creation
            // would raise the statement too early. The start order of the components has to
            // prevent that.
            var game = new SceneObject("Game").AddComponent<GameStarter>();
            var pipeline = new SceneObject("Pipeline");
            pipeline.AddComponent<Pipeline>();
            game.Behaviour = pipeline.AddComponent<ProbeTrackingBehaviour>();
            var provider = new SceneObject("Provider");
            provider.AddComponent<DataProvider>();
            new SceneObject("Composer", provider.Transform).AddComponent<CountingComposer>();
            endpoint = new SceneObject("Endpoint", provider.Transform).AddComponent<CapturingEndpoint>();
            // Switched off so that the statement stays in the queue, where the assert reads it
            // without waiting.
            endpoint.Enabled = false;
        });

        Assert.Equal(["game started"], endpoint.QueuedLabels);
    }

    [Fact]
    public void A_provider_extension_adds_parts_and_logs_the_full_type_name()
    {
        var log = new CapturingLogSink();
        CountingComposer composer = null!;
        CapturingEndpoint extra = null!;
        using var scene = TrackingScene.Load(() =>
        {
            var provider = new SceneObject("Provider");
            provider.AddComponent<DataProvider>();
            composer = new SceneObject("Composer", provider.Transform).AddComponent<CountingComposer>();
            extra = new SceneObject("Elsewhere").AddComponent<CapturingEndpoint>();
            extra.Enabled = false;
            // Extra is assigned within the building step because the extension uses it when the
            // scene starts.
            new SceneObject("Extension").AddComponent<ExtraEndpoints>().Extra = extra;
        }, log);

        composer.Send(new TestStatement("x"));

        Assert.Contains("[Kestrova]: Extended data provider Kestrova.DataProvider", log.Messages(LogLevel.Info));
        Assert.Equal(["x"], extra.QueuedLabels);
        // The provider has no endpoint of its own, so the 1 is the endpoint that the extension
        // added.
        Assert.Contains("Sent to 1 endpoints", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_provider_extension_without_a_provider_in_the_scenes_reports_it_and_extends_nothing()
    {
        var log = new CapturingLogSink();
        ExtraEndpoints extension = null!;
        using var scene = TrackingScene.Load(() =>
        {
            extension = new SceneObject("Extension").AddComponent<ExtraEndpoints>();
            // Extra is filled in although it is not used, so the missing provider is the one thing
            // that stops the extension.
            extension.Extra = new SceneObject("Elsewhere").AddComponent<CapturingEndpoint>();
        }, log);

        Assert.Null(extension.DataProvider);
        // The message gives the object's name, the extension's type in brackets and the full name
        // of the provider type it looked for.
        Assert.Equal(["[Kestrova]: Extension (ExtraEndpoints) found no active Kestrova.DataProvider in the loaded scenes and extends nothing."],
            log.Messages(LogLevel.Error));
        Assert.DoesNotContain(log.Messages(LogLevel.Info), line => line.Contains("Extended data provider", StringComparison.Ordinal));
    }

    [Fact]
    public void A_composer_without_a_behaviour_in_the_scenes_warns_and_composes_nothing()
    {
        var log = new CapturingLogSink();
        CountingComposer composer = null!;
        using var scene = TrackingScene.Load(() => composer = new SceneObject("Composer").AddComponent<CountingComposer>(), log);

        // A missing behaviour is logged as a warning, where a missing provider counts as an error,
        // and loading the scene does not throw.
        Assert.Null(composer.Found);
        Assert.Equal(["[Kestrova]: Composer (CountingComposer) found no ProbeTrackingBehaviour in the loaded scenes and composes nothing."],
            log.Messages(LogLevel.Warning));
    }
}
