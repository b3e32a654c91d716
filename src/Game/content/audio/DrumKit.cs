namespace Corvo.MineSweeper.Content;

/// <summary>
/// Light percussion from tones and filtered noise. A drum token may strike several at once:
/// k kick, s snare, h closed hat, o open hat.
/// </summary>
internal static class DrumKit
{
    private static readonly Tone[] Kick =
    [
        new(Waveform.Sine, 150f, Envelope.Hit(0.002f, 0.22f), 0.9f, Glide: 0.3f),
        new(Waveform.Noise, 1200f, Envelope.Hit(0.001f, 0.02f), 0.4f),
    ];

    private static readonly Tone[] Snare =
    [
        new(Waveform.Noise, 5000f, Envelope.Hit(0.001f, 0.16f), 0.55f, Glide: 0.6f),
        new(Waveform.Triangle, 190f, Envelope.Hit(0.001f, 0.08f), 0.35f, Glide: 0.7f),
    ];

    private static readonly Tone[] ClosedHat = [new(Waveform.Hiss, 6000f, Envelope.Hit(0.001f, 0.04f), 0.3f)];

    private static readonly Tone[] OpenHat = [new(Waveform.Hiss, 6000f, Envelope.Hit(0.002f, 0.22f), 0.22f)];

    public static IReadOnlyList<Tone> Hits(string token, float volume)
    {
        var tones = new List<Tone>();
        foreach (var drum in token)
        {
            var hit = drum switch
            {
                'k' => Kick,
                's' => Snare,
                'h' => ClosedHat,
                'o' => OpenHat,
                _ => throw new FormatException($"'{drum}' in '{token}' is not a drum (k, s, h or o)."),
            };
            tones.AddRange(hit.Select(tone => tone.Louder(volume)));
        }

        return tones;
    }
}
