namespace Corvo.MineSweeper.Content;

/// <summary>The periodic waveforms, read at a phase in [0, 1).</summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        // Less the mean, so narrow pulses carry no DC offset into the mix.
        Waveform.Square => (phase < duty ? 1f : -1f) + 1f - 2f * duty,
        Waveform.Saw => phase * 2f - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise has no phase."),
    };
}
