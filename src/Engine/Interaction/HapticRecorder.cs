namespace Engine.Interaction;

/// <summary>
/// Keeps every pulse sent while it is the current recorder, oldest first, and tells listeners (the desktop rig's
/// on-screen notes) as each one arrives. Main thread only, like every caller of the controllers.
/// </summary>
public sealed class HapticRecorder : IDisposable
{
    private readonly List<HapticPulse> _pulses = [];
    private readonly Action? _onDispose;

    public HapticRecorder()
    {
    }

    internal HapticRecorder(Action onDispose) => _onDispose = onDispose;

    /// <summary>Raised after a pulse is recorded.</summary>
    public event Action<HapticPulse>? PulseSent;

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Clear() => _pulses.Clear();

    internal void Record(HapticPulse pulse)
    {
        _pulses.Add(pulse);
        PulseSent?.Invoke(pulse);
    }

    /// <summary>Ends a recording scope begun with <see cref="Haptics.BeginRecording"/>; a no-op otherwise.</summary>
    public void Dispose() => _onDispose?.Invoke();
}
