using Engine.Events;
using Engine.Objects;
using Kestrova;

namespace Kestrova.Core.Tests.Support;

/// <summary>Something a probe behaviour binds to: an object with a click event.</summary>
public sealed class ProbeTarget : Component
{
    public EngineEvent Clicked { get; } = new();

    public EngineEvent<int> Changed { get; } = new();
}

/// <summary>A tracking behaviour with marked events that binds them to every <see cref="ProbeTarget"/> it receives.</summary>
public sealed class ProbeTrackingBehaviour : TrackingBehaviour
{
    [Action("Click")]
    [Gesture("Mouse")]
    public TrackingBehaviourEvent<string> OnClicked = new();

    [Action("Change")]
    [Action("Click")]
    [Gesture("UI")]
    public TrackingBehaviourEvent<ProbeTarget, int> OnChanged { get; } = new();

    private readonly TrackingBehaviourEvent<string> _unmarked = new();

    public List<object[]> FoundBatches { get; } = [];

    public List<object[]> FilteredBatches { get; } = [];

    public List<object[]> DisposedWith { get; } = [];

    public Pipeline? Pipeline => pipeline;

    public TrackingBehaviourEvent<string> Unmarked => _unmarked;

    public override void AfterFoundObjects(object[] objects) => FoundBatches.Add(objects);

    public override void AfterFilteredObjects(object[] objects)
    {
        FilteredBatches.Add(objects);
        foreach (var target in Select<ProbeTarget>(objects))
        {
            OnClicked.Bind(target.Clicked, () => OnClicked.Invoke(this, target.Name));
            OnChanged.Bind(target.Changed, value => OnChanged.Invoke(this, target, value));
        }
    }

    public override void Dispose(object[] objects)
    {
        DisposedWith.Add(objects);
        base.Dispose(objects);
    }

    public void Click(string label) => OnClicked.Invoke(this, label);

    public T[] SelectFrom<T>(object[] objects) => Select<T>(objects);
}

/// <summary>Hands on the objects a test gave it, as one batch, when the pipeline starts it.</summary>
public sealed class ListListener : Listener
{
    public List<object> Objects { get; } = [];

    public int Starts { get; private set; }

    public override void StartListening()
    {
        Starts++;
        Found(Objects.ToArray());
    }
}

/// <summary>Drops the objects whose tracking name is in its list and records every batch it receives.</summary>
public sealed class DropNamesFilter : Filter
{
    public HashSet<string> Names { get; } = [];

    public List<object[]> Received { get; } = [];

    public override object[] Pass(object[] objects)
    {
        Received.Add(objects);
        return objects.Where(o => !Names.Contains(o.GetTrackingName())).ToArray();
    }
}

/// <summary>A composer that sends one statement per click of its behaviour and counts them.</summary>
public sealed class CountingComposer : Composer<ProbeTrackingBehaviour>
{
    public int Composed { get; private set; }

    public bool Immediate { get; set; }

    public ProbeTrackingBehaviour? Found => trackingBehaviour;

    public override Author GetAuthor() => new("Counting composer", "composer@example.org");

    protected override void Compose(ProbeTrackingBehaviour tb) =>
        tb.OnClicked.AddHandler((sender, label) => Send(new TestStatement(label)));

    /// <summary>Hands a statement on as the composer's handlers do.</summary>
    public void Send(IStatement statement)
    {
        Composed++;
        SendStatement(statement, Immediate);
    }
}

/// <summary>A hook that records what it saw and may discard, replace or pass statements.</summary>
public sealed class RecordingHook : Hook
{
    public List<string> Seen { get; } = [];

    public List<string>? SharedLog { get; set; }

    public bool DiscardAll { get; set; }

    public Func<IStatement, IStatement>? Replace { get; set; }

    public override IStatement AfterCompose(IStatement statement)
    {
        Seen.Add(statement.ToString()!);
        SharedLog?.Add(Name + ":" + statement);
        if (DiscardAll)
        {
            statement.Discard();
        }
        return Replace?.Invoke(statement) ?? statement;
    }
}
