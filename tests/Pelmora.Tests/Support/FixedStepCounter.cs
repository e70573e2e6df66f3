using Engine.Objects;

namespace Pelmora.Tests.Support;

/// <summary>Counts fixed steps, so that a test can move a hand once per step the controls read.</summary>
public sealed class FixedStepCounter : Component
{
    public int Count { get; private set; }

    /// <summary>Runs frames until exactly one more fixed step has passed.</summary>
    public void StepOnce(Engine.Hosting.HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var target = Count + 1;
        while (Count < target)
        {
            host.Step();
        }
    }

    protected override void FixedUpdate() => Count++;
}
