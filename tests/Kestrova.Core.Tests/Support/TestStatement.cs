using Kestrova;

namespace Kestrova.Core.Tests.Support;

/// <summary>A statement that carries a label, so tests can tell statements apart in delivery order.</summary>
public class TestStatement(string label) : IStatement
{
    private volatile bool _discarded;

    public string Label { get; } = label;

    public bool IsDiscarded() => _discarded;

    public void Discard() => _discarded = true;

    public override string ToString() => Label;
}

/// <summary>A statement type derived from <see cref="TestStatement"/>, for exact-type checks.</summary>
public sealed class DerivedTestStatement(string label) : TestStatement(label);
