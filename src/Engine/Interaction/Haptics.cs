namespace Engine.Interaction;

/// <summary>
/// The headset's controller vibration call. There is no vibrating device on the desktop: every pulse goes to the
/// current <see cref="HapticRecorder"/>, which tests read and the desktop rig shows on screen.
/// </summary>
public static class Haptics
{
    private static readonly AsyncLocal<HapticRecorder?> ScopedRecorder = new();

    /// <summary>
    /// The recorder of the whole process, used where no scope is open (the game run itself); it keeps the latest
    /// 256 pulses, so a long run does not grow it without end.
    /// </summary>
    public static HapticRecorder Default { get; } = new(capacity: 256);

    /// <summary>The recorder that pulses go to now: the innermost open scope, else <see cref="Default"/>.</summary>
    public static HapticRecorder Current => ScopedRecorder.Value ?? Default;

    /// <summary>
    /// Vibrates one controller. Amplitude 0 to 1, duration in milliseconds, frequency in hertz. Bad values are
    /// not an error of the caller's flow: a negative or non-finite duration is recorded as 0.
    /// </summary>
    public static void Vibrate(ControllerSide side, float amplitude, float milliseconds, float hertz) =>
        Send(new HapticPulse(side, amplitude, Sanitize(milliseconds) / 1000f, hertz, HapticChannel.Headset));

    internal static void Send(HapticPulse pulse) => Current.Record(pulse);

    internal static float Sanitize(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    /// <summary>
    /// Opens a recording scope for the current flow of execution (and the work it starts); pulses go to the
    /// returned recorder until it is disposed. Tests that run side by side each see their own pulses this way.
    /// </summary>
    public static HapticRecorder BeginRecording(int? capacity = null)
    {
        var previous = ScopedRecorder.Value;
        var recorder = new HapticRecorder(capacity, () => ScopedRecorder.Value = previous);
        ScopedRecorder.Value = recorder;
        return recorder;
    }
}
