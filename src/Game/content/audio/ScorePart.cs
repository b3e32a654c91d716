namespace Corvo.MineSweeper.Content;

/// <summary>
/// One line of a track: a small table of one-bar patterns, the order they are played in, and the
/// voice that turns a pattern token into the tones it sounds.
/// </summary>
internal sealed record ScorePart(
    IReadOnlyList<string> Patterns,
    IReadOnlyList<int> Order,
    Func<string, IReadOnlyList<Tone>> Voice,
    Echo Echo)
{
    public static ScorePart Melodic(Tone instrument, IReadOnlyList<string> patterns, IReadOnlyList<int> order, Echo echo) =>
        new(patterns, order, note => [instrument.At(Pitch.Hz(note))], echo);

    public static ScorePart Drums(float volume, IReadOnlyList<string> patterns, IReadOnlyList<int> order) =>
        new(patterns, order, hits => DrumKit.Hits(hits, volume), Echo.None);
}
