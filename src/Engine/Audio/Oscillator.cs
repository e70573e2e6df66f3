/*
 * Computes each sample from the phase alone, except noise, which draws from a generator; callers
 * such as ClipSynthesizer advance the phase themselves.
 */
namespace Engine.Audio;

/// <summary>One sample of a wave shape at a phase measured in cycles.</summary>
internal static class Oscillator
{
    public static float Sample(Waveform waveform, double phase, Random? noise)
    {
        // Floor keeps the fraction in range for negative phases too: 2.75 and -0.25 both give
        // 0.75.
        var cycle = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(2 * MathF.PI * cycle),
            Waveform.Square => cycle < 0.5f ? 1f : -1f,
            Waveform.Triangle => cycle < 0.5f ? 4 * cycle - 1 : 3 - 4 * cycle,
            Waveform.Sawtooth => 2 * cycle - 1,
            Waveform.Noise => (float)((noise ?? Random.Shared).NextDouble() * 2 - 1),
            _ => 0f,
        };
    }
}
