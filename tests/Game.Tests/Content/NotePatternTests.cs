/*
 * Checks the text notation for music: how a pattern becomes timed events, and how a note name
 * becomes a frequency.
 */
using Corvo.MineSweeper.Content;

namespace Corvo.MineSweeper.Tests.Content;

public sealed class NotePatternTests
{
    [Fact]
    public void Holds_lengthen_the_note_before_them_and_rests_and_bar_marks_take_no_note()
    {
        var events = NotePattern.Parse("C5 - - . | ks . h -", 8);

        // Bar marks take no step, so C5 fills steps 0 to 2, ks falls on 4 and h fills 6 and 7.
        Assert.Equal([new PatternEvent(0, "C5", 3), new PatternEvent(4, "ks", 1), new PatternEvent(6, "h", 2)], events);
    }

    /// <summary>
    /// Against a length of 4, the first has three steps, the second opens with a hold, and the
    /// third holds after a rest.
    /// </summary>
    [Theory]
    [InlineData("C5 . .")]
    [InlineData("- C5 . .")]
    [InlineData("C5 . - .")]
    public void A_pattern_of_the_wrong_length_or_holding_nothing_is_refused(string pattern) =>
        Assert.Throws<FormatException>(() => NotePattern.Parse(pattern, 4));

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#5", 739.99f)]
    [InlineData("Bb1", 58.27f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Pitch.Hz(note), 0.01f);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_name_that_is_not_a_note_is_refused(string note) =>
        Assert.Throws<FormatException>(() => Pitch.Hz(note));
}
