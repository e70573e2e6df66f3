using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Support;

/// <summary>Writes the trigger callbacks of its object as "object.Enter(other)" into a shared list.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Lines { get; set; } = [];

    /// <summary>The other collider of every callback, in order.</summary>
    public List<Collider> Others { get; } = [];

    /// <summary>Runs inside each callback (to disable or destroy things mid-step).</summary>
    public Action<string, Collider>? OnCallback { get; set; }

    protected override void OnTriggerEnter(Collider other) => Record("Enter", other);

    protected override void OnTriggerStay(Collider other) => Record("Stay", other);

    protected override void OnTriggerExit(Collider other) => Record("Exit", other);

    private void Record(string phase, Collider other)
    {
        Lines.Add($"{Name}.{phase}({other.Name})");
        Others.Add(other);
        OnCallback?.Invoke(phase, other);
    }
}
