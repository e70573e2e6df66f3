namespace Engine.Interaction;

/// <summary>
/// Keeps the pulses sent while it is the current recorder, oldest first, and tells listeners (the desktop rig's
/// on-screen notes) as each one arrives, on the thread that sent it. Safe to use from several threads: hosts
/// that run side by side (tests) may share the process-wide recorder.
/// </summary>
public sealed class HapticRecorder : IDisposable
{
    private readonly List<HapticPulse> _pulses = [];
    private readonly Lock _lock = new();
    private readonly Action? _onDispose;

    /// <summary>A recorder that keeps every pulse, or only the latest <paramref name="capacity"/> ones.</summary>
    public HapticRecorder(int? capacity = null)
        : this(capacity, null)
    {
    }

    internal HapticRecorder(int? capacity, Action? onDispose)
    {
        if (capacity is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A recorder keeps at least one pulse.");
        }

        Capacity = capacity;
        _onDispose = onDispose;
    }

    /// <summary>Raised after a pulse is recorded.</summary>
    public event Action<HapticPulse>? PulseSent;

    /// <summary>How many pulses are kept at most (the oldest go first); null for all.</summary>
    public int? Capacity { get; }

    /// <summary>A snapshot of the kept pulses, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses
    {
        get
        {
            lock (_lock)
            {
                return [.. _pulses];
            }
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _pulses.Clear();
        }
    }

    internal void Record(HapticPulse pulse)
    {
        lock (_lock)
        {
            _pulses.Add(pulse);
            if (Capacity is { } capacity && _pulses.Count > capacity)
            {
                _pulses.RemoveAt(0);
            }
        }

        PulseSent?.Invoke(pulse);
    }

    /// <summary>Ends a recording scope begun with <see cref="Haptics.BeginRecording"/>; a no-op otherwise.</summary>
    public void Dispose() => _onDispose?.Invoke();
}
