using System.Runtime.CompilerServices;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// One voice: a waveform at a frequency, shaped by an envelope. Glide is the ratio the frequency
/// slides to over the sound (below 1 falls, above 1 rises); vibrato is a depth as a fraction of
/// the frequency. For the noise waveforms the frequency is the filter corner.
/// </summary>
internal readonly record struct Tone(
    Waveform Wave,
    float Hz,
    Envelope Envelope,
    float Volume,
    float Glide = 1f,
    float Duty = 0.5f,
    float Vibrato = 0f)
{
    private const float VibratoRate = 5.5f;

    public Tone At(float hz) => this with { Hz = hz };

    public Tone Louder(float factor) => this with { Volume = Volume * factor };

    // Sounds are made once at start-up, so the hot loop is compiled fully optimised at once.
    /// <summary>Adds the tone into the buffer from sample <paramref name="start"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(MixBuffer buffer, int start, float hold, NoiseSource noise)
    {
        float rate = buffer.SampleRate;
        var length = (int)(Envelope.Duration(hold) * rate);
        if (length <= 0)
        {
            return;
        }

        var glideStep = MathF.Pow(Glide, 1f / length);
        var hz = Hz;
        var phase = 0f;
        var filter = default(NoiseFilter);
        for (var i = 0; i < length; i++)
        {
            var time = i / rate;
            var level = Envelope.LevelAt(time, hold) * Volume;
            buffer.Add(start + i, level * Next(ref phase, ref filter, hz, time, rate, noise));
            hz *= glideStep;
        }
    }

    private float Next(ref float phase, ref NoiseFilter filter, float hz, float time, float rate, NoiseSource noise)
    {
        if (Wave is Waveform.Noise or Waveform.Hiss)
        {
            var white = noise.NextSigned();
            var low = filter.Next(white, hz, rate);
            return Wave == Waveform.Noise ? low : white - filter.FirstStage;
        }

        var sample = Oscillator.Sample(Wave, phase, Duty);
        var wobble = Vibrato > 0f ? 1f + Vibrato * MathF.Sin(MathF.Tau * VibratoRate * time) : 1f;
        phase += hz * wobble / rate;
        phase -= MathF.Floor(phase);
        return sample;
    }
}
