namespace Engine.Interaction;

/// <summary>How a pulse was asked for.</summary>
public enum HapticChannel
{
    /// <summary><see cref="Haptics.Vibrate"/>: side, amplitude, duration and frequency.</summary>
    Headset,

    /// <summary><see cref="HandController.SendHapticImpulse"/>: amplitude and duration, no frequency.</summary>
    HandController,
}

/// <summary>
/// One vibration request as it reached the controllers.
/// </summary>
/// <param name="Side">The controller that vibrates.</param>
/// <param name="Amplitude">Strength, 0 to 1 (values outside are kept as given; the device clamps).</param>
/// <param name="Seconds">Duration in seconds.</param>
/// <param name="Hertz">Frequency, or null for the hand-controller channel, which has none.</param>
/// <param name="Channel">Which call asked for it.</param>
public sealed record HapticPulse(ControllerSide Side, float Amplitude, float Seconds, float? Hertz, HapticChannel Channel)
{
    /// <summary>A short line for the on-screen note, e.g. "Right 0.7 100 ms 150 Hz".</summary>
    public string Describe() =>
        Hertz is { } hz
            ? $"{Side} {Amplitude:0.##} {Seconds * 1000f:0} ms {hz:0} Hz"
            : $"{Side} {Amplitude:0.##} {Seconds * 1000f:0} ms";
}
