namespace Engine.Timing;

/// <summary>Pseudo-random numbers; the host takes one so tests choose the draws.</summary>
public interface IRandomSource
{
    /// <summary>A number from 0 up to, not including, <paramref name="maxExclusive"/> (0 when it is 0 or less).</summary>
    int Next(int maxExclusive);

    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}

/// <summary>Draws from <see cref="System.Random"/>, seeded for repeatable runs or unseeded.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;
    private readonly Lock _lock = new();

    public SeededRandomSource(int seed) => _random = new Random(seed);

    public SeededRandomSource() => _random = new Random();

    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0)
        {
            return 0;
        }

        lock (_lock)
        {
            return _random.Next(maxExclusive);
        }
    }

    public double NextDouble()
    {
        lock (_lock)
        {
            return _random.NextDouble();
        }
    }
}

/// <summary>Hands out the given draws in turn, cycling; for tests that need exact values.</summary>
public sealed class ScriptedRandomSource(IEnumerable<int> integers, IEnumerable<double>? doubles = null) : IRandomSource
{
    private readonly int[] _integers = [.. integers];
    private readonly double[] _doubles = [.. doubles ?? [0.0]];
    private int _nextInteger;
    private int _nextDouble;

    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0 || _integers.Length == 0)
        {
            return 0;
        }

        var value = _integers[_nextInteger++ % _integers.Length];
        return ((value % maxExclusive) + maxExclusive) % maxExclusive;
    }

    public double NextDouble() => _doubles.Length == 0 ? 0.0 : _doubles[_nextDouble++ % _doubles.Length];
}
