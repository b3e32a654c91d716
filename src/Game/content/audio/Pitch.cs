/*
 * Turns a note name into a semitone number, then into an equal-tempered frequency.
 */
namespace Corvo.MineSweeper.Content;

/// <summary>Note names such as "C5", "F#4" or "Bb2" to frequencies (A4 = 440 Hz).</summary>
internal static class Pitch
{
    /// <summary>
    /// Indexed from A, not C, so the first entry is A's 9.
    /// </summary>
    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7];

    public static float Hz(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        var letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{note}' is not a note: it must start with A to G.");
        }

        var semitone = SemitonesFromC[letter - 'A'];
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, out var octave))
        {
            throw new FormatException($"'{note}' is not a note: it must end with an octave number.");
        }

        // A4 gives 5 * 12 + 9 = 69, hence 440 Hz. Accidentals may cross the octave: Cb4 gives 59,
        // the same as B3.
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
