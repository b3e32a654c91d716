using Engine.Audio;

namespace Corvo.MineSweeper.Content;

/// <summary>
/// Plays a score into a looping buffer on a grid of sixteenth notes. Steps are a whole number of
/// samples so the loop is exactly its bars long, and echoes and tails wrap round the seam.
/// </summary>
internal static class PatternSequencer
{
    public const int StepsPerBar = 16;
    private const int StepsPerBeat = 4;
    private const float Gate = 0.85f;
    private const float MusicPeak = 0.7f;
    private const uint Seed = 0x2545F491;

    /// <summary>
    /// The loop as a clip whose samples are made on first use: a track is half a minute of sound,
    /// so it is rendered only when a host plays it.
    /// </summary>
    public static AudioClip Deferred(TrackScore score, int sampleRate)
    {
        var bars = score.Parts[0].Order.Count;
        if (score.Parts.Any(part => part.Order.Count != bars))
        {
            throw new ArgumentException($"Every part of {score.Name} must last {bars} bars.", nameof(score));
        }

        var stepSamples = (int)MathF.Round(sampleRate * 60f / score.Bpm / StepsPerBeat);
        return new AudioClip(score.Name, bars * StepsPerBar * stepSamples, sampleRate, () => Render(score, bars, stepSamples, sampleRate));
    }

    private static short[] Render(TrackScore score, int bars, int stepSamples, int sampleRate)
    {
        var buffer = new MixBuffer(bars * StepsPerBar * stepSamples, sampleRate, loops: true);
        var noise = new NoiseSource(Seed);
        foreach (var part in score.Parts)
        {
            var patterns = part.Patterns.Select(pattern => NotePattern.Parse(pattern, StepsPerBar)).ToArray();
            for (var bar = 0; bar < bars; bar++)
            {
                foreach (var note in patterns[part.Order[bar]])
                {
                    var start = (bar * StepsPerBar + note.Step) * stepSamples;
                    var hold = note.Steps * stepSamples * Gate / sampleRate;
                    Strike(buffer, part, note.Token, start, stepSamples, hold, noise);
                }
            }
        }

        return buffer.ToSamples(MusicPeak);
    }

    private static void Strike(MixBuffer buffer, ScorePart part, string token, int start, int stepSamples, float hold, NoiseSource noise)
    {
        var tones = part.Voice(token);
        var gain = 1f;
        for (var repeat = 0; repeat <= part.Echo.Repeats; repeat++)
        {
            var at = start + repeat * part.Echo.Steps * stepSamples;
            foreach (var tone in tones)
            {
                tone.Louder(gain).Render(buffer, at, hold, noise);
            }

            gain *= part.Echo.Level;
        }
    }
}
