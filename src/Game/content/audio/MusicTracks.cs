/*
 * Builds the scores that PatternSequencer renders into looping clips. Each method declares its
 * instruments, then tables of one-bar patterns, then parts whose order lists choose a table row
 * for each bar, counted from zero. The order lists of one track must be equally long, or the
 * sequencer throws. Each pattern must have 16 steps, and because bars are parsed one by one, a bar
 * cannot open with a hold. The finished mix is scaled to a fixed peak, so part volumes only set
 * the balance between parts.
 */
namespace Corvo.MineSweeper.Content;

/// <summary>
/// The music loops as pattern tables, one bar per pattern. Each track's order lists end on a bar
/// that leads back into its first, so the loop reads as one piece.
/// </summary>
internal static class MusicTracks
{
    /// <summary>Every track, in the order of the music tracks' ids.</summary>
    public static IReadOnlyList<Func<TrackScore>> All { get; } = [Bright, Busy, Driving];

    /// <summary>Title and Easy: C major, a bouncy square lead over a triangle bass.</summary>
    public static TrackScore Bright()
    {
        // The frequency is left at 0 because ScorePart.Melodic gives the tone its pitch from each
        // pattern token.
        var lead = new Tone(Waveform.Square, 0f, new Envelope(0.005f, 0.12f, 0.5f, 0.08f), 0.28f, Duty: 0.25f);
        var bass = new Tone(Waveform.Triangle, 0f, new Envelope(0.005f, 0.1f, 0.7f, 0.05f), 0.6f);
        // A step lasts 0.125 s at this tempo. "C6 - - ." is therefore one note of three steps,
        // held for 85% of 0.375 s, about 0.32 s, before its release.
        string[] melody =
        [
            "E5 . G5 . | C6 - - . | G5 . E5 . | G5 - - .",
            "A5 . G5 . | E5 - - . | C5 . E5 . | A5 - - .",
            "F5 . A5 . | C6 - - . | A5 . G5 . | F5 - - .",
            "G5 . B5 . | D6 - - . | B5 . A5 . | G5 - D5 .",
            "D5 . G5 . | B5 - A5 . | G5 - F5 . | D5 - - .",
            "A5 - - - | G5 - F5 - | A5 - - - | C6 - - .",
            "B5 - - - | A5 - G5 - | B5 - - - | D6 - - .",
            "E6 - D6 - | B5 - G5 - | E5 - G5 - | B5 - - .",
            "C6 - B5 - | A5 - E5 - | C5 - E5 - | A5 - - .",
            "G5 . B5 . | D6 . B5 . | G5 . F5 . | D5 . B4 .",
        ];
        // Each row stays around one root, in order C, A, F, G and E, and ends on a note that leads
        // onward.
        string[] bassLine =
        [
            "C3 - . . | G3 - . . | C3 - . . | G3 - E3 -",
            "A2 - . . | E3 - . . | A2 - . . | E3 - C3 -",
            "F2 - . . | C3 - . . | F2 - . . | C3 - A2 -",
            "G2 - . . | D3 - . . | G2 - . . | D3 - B2 -",
            "E2 - . . | B2 - . . | E2 - . . | B2 - G2 -",
        ];
        // Row 1 is the fill, played in bars 8 and 16 to close each half.
        string[] drums =
        [
            "k . h . | s . h . | k . h . | s . h .",
            "k . h . | s . h . | k . k . | s . s s",
        ];
        // Sixteen bars of four beats last 32 seconds. Lead rows 3, 4 and 9 are different endings
        // over the same G bass row; row 9 sinks to B4 while the bass ends on B2, and both pull
        // back to the opening C bar. The echo strikes each lead note again 3 and 6 steps later, at
        // gains of 0.35 and 0.1225.
        return new TrackScore("Track00", 120f,
        [
            ScorePart.Melodic(lead, melody, [0, 1, 2, 3, 0, 1, 2, 4, 5, 6, 7, 8, 0, 1, 2, 9], new Echo(3, 0.35f, 2)),
            ScorePart.Melodic(bass, bassLine, [0, 1, 2, 3, 0, 1, 2, 3, 2, 3, 4, 1, 0, 1, 2, 3], Echo.None),
            ScorePart.Drums(0.6f, drums, [0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1]),
        ]);
    }

    /// <summary>Normal: D minor with a turn to A major, sixteenth arpeggios and octave bass.</summary>
    public static TrackScore Busy()
    {
        var lead = new Tone(Waveform.Square, 0f, new Envelope(0.004f, 0.1f, 0.55f, 0.06f), 0.24f, Vibrato: 0.004f);
        // With no sustain this rings for 0.092 s whatever the hold, which is shorter than the
        // 0.114 s step, so the sixteenths stay separate.
        var arpeggio = new Tone(Waveform.Square, 0f, Envelope.Hit(0.002f, 0.09f), 0.1f, Duty: 0.125f);
        var bass = new Tone(Waveform.Triangle, 0f, new Envelope(0.004f, 0.06f, 0.6f, 0.04f), 0.6f);
        string[] melody =
        [
            "D5 . F5 . | A5 . F5 . | D5 . E5 F5 | E5 . D5 .",
            "D5 . F5 . | Bb5 . A5 . | F5 . D5 . | F5 - - .",
            "E5 . G5 . | C6 . Bb5 . | G5 . E5 . | C5 - - .",
            "C#5 . E5 . | A5 - G5 . | F5 . E5 . | C#5 - - .",
            "D5 . G5 . | Bb5 . A5 . | G5 . F5 . | D5 - - .",
            "G5 - A5 - | Bb5 - A5 G5 | F5 - G5 - | A5 - - .",
            "F5 - E5 - | D5 - E5 F5 | A5 - - - | D6 - - .",
            "D6 - C6 - | Bb5 - A5 - | F5 - G5 - | A5 - - .",
            "G5 - F5 - | E5 - G5 - | C6 - - - | E5 - - .",
            "A5 . G5 . | F5 . E5 . | C#5 . E5 . | A4 . C#5 .",
        ];
        // Rows here and in bassLine share their roots, D, Bb, C, A and G, because one order list
        // drives both; reorder the two tables together.
        string[] arpeggios =
        [
            "D4 F4 A4 D5 | A4 F4 D4 F4 | A4 D5 A4 F4 | D4 F4 A4 F4",
            "Bb3 D4 F4 Bb4 | F4 D4 Bb3 D4 | F4 Bb4 F4 D4 | Bb3 D4 F4 D4",
            "C4 E4 G4 C5 | G4 E4 C4 E4 | G4 C5 G4 E4 | C4 E4 G4 E4",
            "A3 C#4 E4 A4 | E4 C#4 A3 C#4 | E4 A4 E4 C#4 | A3 C#4 E4 C#4",
            "G3 Bb3 D4 G4 | D4 Bb3 G3 Bb3 | D4 G4 D4 Bb3 | G3 Bb3 D4 Bb3",
        ];
        string[] bassLine =
        [
            "D2 . D3 . | D2 . D3 . | D2 . D3 . | A2 . C3 .",
            "Bb1 . Bb2 . | Bb1 . Bb2 . | Bb1 . Bb2 . | F2 . A2 .",
            "C2 . C3 . | C2 . C3 . | C2 . C3 . | G2 . Bb2 .",
            "A1 . A2 . | A1 . A2 . | A1 . A2 . | E2 . C#3 .",
            "G1 . G2 . | G1 . G2 . | G1 . G2 . | D2 . F2 .",
        ];
        string[] drums =
        [
            "k . h h | s . h . | k . h k | s . h h",
            "k . h h | s . h . | k s . s | s s s s",
        ];
        // Ends on row 3, the A major chord, whose C# leads back to D in the first bar.
        int[] chords = [0, 1, 2, 3, 0, 1, 4, 3, 4, 0, 1, 2, 4, 0, 1, 3];
        // Lead rows 0 to 4 play over the chord row of the same number. Rows 5 to 8 play over
        // chords 4, 0, 1 and 2, and row 9 closes the loop over chord 3.
        return new TrackScore("Track01", 132f,
        [
            ScorePart.Melodic(lead, melody, [0, 1, 2, 3, 0, 1, 4, 3, 5, 6, 7, 8, 5, 6, 1, 9], new Echo(2, 0.3f, 1)),
            ScorePart.Melodic(arpeggio, arpeggios, chords, Echo.None),
            ScorePart.Melodic(bass, bassLine, chords, Echo.None),
            ScorePart.Drums(0.7f, drums, [0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1]),
        ]);
    }

    /// <summary>Hard: E minor with a B major pull, driving eighth-note bass and a saw lead.</summary>
    public static TrackScore Driving()
    {
        var lead = new Tone(Waveform.Saw, 0f, new Envelope(0.003f, 0.08f, 0.6f, 0.05f), 0.22f, Vibrato: 0.005f);
        var bass = new Tone(Waveform.Square, 0f, new Envelope(0.003f, 0.07f, 0.5f, 0.03f), 0.22f, Duty: 0.25f);
        // Despite its name it sounds the same pitches as the square bass, since both read the same
        // table and order; it adds weight, not a lower octave.
        var subBass = new Tone(Waveform.Triangle, 0f, new Envelope(0.003f, 0.07f, 0.7f, 0.03f), 0.5f);
        string[] melody =
        [
            "E5 . E5 G5 | B5 . A5 G5 | F#5 . G5 . | E5 - B4 .",
            "E5 . E5 G5 | C6 . B5 A5 | G5 . A5 . | E5 - - .",
            "F#5 . F#5 A5 | D6 . C6 B5 | A5 . B5 . | F#5 - - .",
            "D#5 . F#5 . | B5 - A5 . | F#5 . D#5 . | B4 - - .",
            "E5 . A5 . | C6 . B5 A5 | G5 . E5 . | C5 - - .",
            "A5 - - B5 | C6 - B5 A5 | E5 - - - | A5 - - .",
            "G5 - - A5 | B5 - A5 G5 | E5 - - - | B4 - - .",
            "F#5 - - G5 | A5 - G5 F#5 | D#5 - - - | B4 - - .",
            "G5 . G5 . | G5 A5 G5 E5 | C5 . E5 . | G5 - - .",
            "A5 . A5 . | A5 B5 A5 F#5 | D5 . F#5 . | A5 - - .",
            "B5 . B5 . | B5 C6 B5 G5 | E5 . G5 . | B5 - - .",
            "B5 A5 G5 F#5 | D#5 F#5 B4 D#5 | F#5 A5 G5 F#5 | D#5 . B4 .",
        ];
        // The roots are E, C, D, B and A; row 3 ends on D#3, which pulls back to E.
        string[] bassLine =
        [
            "E2 . E2 . | E3 . E2 . | E2 . E2 . | E3 . D3 .",
            "C2 . C2 . | C3 . C2 . | C2 . C2 . | C3 . B2 .",
            "D2 . D2 . | D3 . D2 . | D2 . D2 . | D3 . C3 .",
            "B1 . B1 . | B2 . B1 . | B1 . B1 . | B2 . D#3 .",
            "A1 . A1 . | A2 . A1 . | A1 . A1 . | A2 . G2 .",
        ];
        // Rows 0 and 1 alternate, and row 2 is the fill in bars 8, 16 and 20.
        string[] drums =
        [
            "k . h . | s . h k | k . h . | s . h h",
            "k . h . | s . h k | k k h . | s . o .",
            "k . h . | s . h k | s . s s | s s s s",
        ];
        // This track has 20 bars, so the lead and drum orders below need 20 entries too.
        int[] chords = [0, 1, 2, 3, 0, 1, 4, 3, 4, 0, 4, 3, 1, 2, 0, 3, 0, 1, 2, 3];
        // At 152 beats a minute the 20 bars last about 31.6 seconds. As in Busy, lead rows 0 to 4
        // match the chord row of the same number, so a change to chords must be checked against
        // the lead's order.
        return new TrackScore("Track02", 152f,
        [
            ScorePart.Melodic(lead, melody, [0, 1, 2, 3, 0, 1, 4, 3, 5, 6, 5, 7, 8, 9, 10, 3, 0, 1, 2, 11], new Echo(3, 0.3f, 1)),
            ScorePart.Melodic(bass, bassLine, chords, Echo.None),
            ScorePart.Melodic(subBass, bassLine, chords, Echo.None),
            ScorePart.Drums(0.8f, drums, [0, 1, 0, 1, 0, 1, 0, 2, 0, 1, 0, 1, 0, 1, 0, 2, 0, 1, 0, 2]),
        ]);
    }
}
