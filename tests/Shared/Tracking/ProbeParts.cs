using Engine.Logging;
using Kestrova;

namespace Pelmora.Testing.Tracking;

/// <summary>A tracking behaviour whose one event the test raises by hand.</summary>
public sealed class PokeBehaviour : TrackingBehaviour
{
    public TrackingBehaviourEvent<string> Poked = new();

    public override void AfterFilteredObjects(object[] objects)
    {
    }

    public void Poke(string label) => Poked.Invoke(this, label);
}

/// <summary>Composes "clicked button" with the label as a context extension (task), queued or immediate.</summary>
public sealed class PokeComposer : xApiComposer<PokeBehaviour>
{
    public static readonly Author Author = new("Probe Author", "probe.author@example.invalid");

    public bool Immediate { get; set; }

    public xApiStatement.ActorRole? Role => actor;

    public override Author GetAuthor() => Author;

    protected override void Compose(PokeBehaviour tb) => tb?.Poked.AddHandler((_, label) =>
        Send(Does(xapi.generic.verbs.clicked)?
            .Activity(xapi.generic.activities.card)
            .WithContext(xapi.generic.extensions.context.task(label)), Immediate));
}

/// <summary>An endpoint that keeps every statement it is handed and accepts it.</summary>
public sealed class CollectingEndpoint : Endpoint
{
    private readonly Lock _lock = new();
    private readonly List<IStatement> _statements = [];

    public IReadOnlyList<IStatement> Statements
    {
        get
        {
            lock (_lock)
            {
                return [.. _statements];
            }
        }
    }

    public IReadOnlyList<xApiStatement> XapiStatements => Statements.OfType<xApiStatement>().ToList();

    protected override TransferCode HandleSending(IStatement statement)
    {
        lock (_lock)
        {
            _statements.Add(statement);
        }
        return TransferCode.Success;
    }
}

/// <summary>A statement of another kind than xAPI, for the hooks that must let it pass.</summary>
public sealed class OtherStatement : IStatement
{
    private bool _discarded;

    public bool IsDiscarded() => _discarded;

    public void Discard() => _discarded = true;
}

public static class Waiting
{
    /// <summary>
    /// Waits without a fixed sleep until the condition holds or thirty seconds are up: a bound for a stuck worker,
    /// generous because a machine busy with other builds can starve the delivery threads for seconds.
    /// </summary>
    public static bool Until(Func<bool> condition) => SpinWait.SpinUntil(condition, 30_000);

    public static IEnumerable<string> Lines(this CapturingLogSink log) => log.Entries.Select(e => e.Message);
}
