namespace Engine.Audio;

/// <summary>The basic wave shapes that the synthesiser can render.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
    Noise,
}
