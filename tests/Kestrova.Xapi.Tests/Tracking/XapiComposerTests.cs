/*
 * Follows statements from a poke through the composer to a collecting endpoint and checks whom
 * they name as actor and authority. Each test starts its own rig and captures the endpoint in the
 * set-up callback. Where statements are expected, it waits for their number before reading them.
 */
using Engine.Logging;
using Engine.Objects;
using Kestrova;
using Pelmora.Testing.Tracking;

namespace Kestrova.Xapi.Tests.Tracking;

public class XapiComposerTests
{
    [Fact]
    public void Statements_start_from_the_pipelines_actor_and_the_composers_author()
    {
        CollectingEndpoint endpoint = null!;
        using var rig = TrackingRig.Start(data => endpoint = data.AddComponent<CollectingEndpoint>());

        rig.Behaviour.Poke("a");

        Assert.True(Waiting.Until(() => endpoint.Statements.Count == 1));
        var statement = endpoint.XapiStatements[0];
        Assert.Equal(("LRNR01", "lrnr01@tests.example.invalid"), (statement.GetActor().Name, statement.GetActor().Email));
        Assert.Equal((PokeComposer.Author.Name, PokeComposer.Author.Email), (statement.GetAuthority().Name, statement.GetAuthority().Email));
        Assert.True(statement.HasVerbKey("clicked"));
    }

    [Fact]
    public void A_renamed_actor_shows_in_later_statements_because_the_role_holds_the_actor()
    {
        CollectingEndpoint endpoint = null!;
        using var rig = TrackingRig.Start(data => endpoint = data.AddComponent<CollectingEndpoint>());

        rig.Behaviour.Poke("before");
        // Changes the component after the first poke. That statement still shows LRNR01 when read
        // at the end, so the name is taken when a statement is composed.
        rig.Actor!.actorName = "NEWPSE";
        rig.Actor.actorEmail = "NEWPSE@tests.example.invalid";
        rig.Behaviour.Poke("after");

        Assert.True(Waiting.Until(() => endpoint.Statements.Count == 2));
        Assert.Equal(["LRNR01", "NEWPSE"], endpoint.XapiStatements.Select(s => s.GetActor().Name));
    }

    [Fact]
    public void A_composer_whose_pipeline_has_no_actor_logs_one_error_and_sends_nothing()
    {
        CollectingEndpoint endpoint = null!;
        using var rig = TrackingRig.Start(data => endpoint = data.AddComponent<CollectingEndpoint>(), withActor: false);

        rig.Behaviour.Poke("a");
        rig.Behaviour.Poke("b");
        // Gives the host one more step, so anything put off until then would show before the
        // checks.
        rig.Host.Step();

        Assert.False(rig.Composer.HasActor);
        // Two pokes but a single error: the missing actor is reported once, not per statement.
        var error = Assert.Single(rig.Log.Messages(LogLevel.Error));
        Assert.StartsWith("[Kestrova.xAPI]: ", error);
        Assert.Contains("has no actor", error);
        Assert.Empty(endpoint.Statements);
        Assert.DoesNotContain(rig.Log.Lines(), line => line.Contains("Sent to", StringComparison.Ordinal));
    }
}
