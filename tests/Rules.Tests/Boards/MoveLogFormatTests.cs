/*
 * Checks that a move log survives being written as JSON and read back, and that damaged text is
 * refused with a reason instead of an exception. The tests start from one sample log, write it
 * with MoveLogFormat.Write, often alter the text, and pass its UTF-8 bytes to
 * MoveLogFormat.TryRead. A good read must give back equal values; a bad one must give no log and a
 * problem text that names the faulty part. The altered texts depend on the exact spelling Write
 * produces, so a change of key order or spacing there shows up here.
 */
using System.Text;
using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class MoveLogFormatTests
{
    // A version-1 log, as the replays kept of earlier games are; the current version differs only in its end's key and unit.
    private static readonly MoveLog Sample = new(
        MoveLog.Version1, "HARD_LEADERBOARD", 2, 11, 17, 38, ulong.MaxValue, "t-123", true,
        [new Move(0, MoveKind.Open, 3, 4), new Move(812, MoveKind.Flag, 0, 10), new Move(900, MoveKind.Unflag, 0, 10), new Move(1500, MoveKind.Chord, 16, 0)],
        [new LockChange(1000, true), new LockChange(4000, false)],
        9123);

    [Fact]
    public void WhatIsWrittenReadsBackTheSame()
    {
        var text = MoveLogFormat.Write(Sample);
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read, out var problem), problem);
        // Record equality compares a list member by the list's own equality, which for arrays is
        // by reference, so two equal logs with separate lists would differ. The lists are emptied
        // on both sides here and compared item by item below.
        Assert.Equal(Sample with { Moves = [], Locks = [] }, read! with { Moves = [], Locks = [] });
        Assert.Equal(Sample.Moves, read.Moves);
        Assert.Equal(Sample.Locks, read.Locks);
        // The seed is written as text because ulong.MaxValue is far above 2⁵³, beyond which a
        // reader that holds numbers as doubles loses digits.
        Assert.Contains("\"seed\":\"18446744073709551615\"", text, StringComparison.Ordinal);
        Assert.Contains("[812,\"flag\",0,10]", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCurrentVersionCountsItsEndInTicks()
    {
        // The same End property changes its unit with the version: ticks here, milliseconds in the
        // version-1 sample.
        var current = Sample with { Version = MoveLog.CurrentVersion, End = 91_234 };
        var text = MoveLogFormat.Write(current);
        Assert.Contains("\"endTicks\":91234", text, StringComparison.Ordinal);
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read, out var problem), problem);
        // Ten ticks make a millisecond. 91,234 ticks give 9,123 ms with the last 4 dropped, while
        // the sample's 9,123 ms give 91,230 ticks, so going through milliseconds loses the last
        // digit.
        Assert.Equal((91_234L, 9_123L), (read!.EndTicks, read.EndMs));
        Assert.Equal((91_230L, 9_123L), (Sample.EndTicks, Sample.EndMs));
    }

    [Fact]
    public void ALocalGameHasANullTicket()
    {
        // A null ticket must be accepted on reading, while a ticket of another type, such as a
        // number, is refused in BadLogs.
        var text = MoveLogFormat.Write(Sample with { Ticket = null });
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read, out _));
        Assert.Null(read!.Ticket);
    }

    [Fact]
    public void ALogOfTheCurrentVersionWrittenBeforeNoGuessBoardsReadsAndWritesAsItWas()
    {
        // This text has no noGuess key. It must read as false and be written back character for
        // character, so the writer has to leave the key out when it is false.
        const string kept = "{\"version\":2,\"leaderboard\":\"HARD_LEADERBOARD\",\"variant\":2,\"columns\":11,\"rows\":17,\"mines\":38,\"seed\":\"18446744073709551615\",\"ticket\":\"t-123\",\"safeFirstTap\":true,\"moves\":[[0,\"open\",3,4],[812,\"flag\",0,10]],\"locks\":[[1000,true]],\"endTicks\":91234}";
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(kept), out var read, out var problem), problem);
        Assert.False(read!.NoGuess);
        Assert.Equal(kept, MoveLogFormat.Write(read));

        // An explicit false is also accepted, but it is not kept: writing the log again gives the
        // shorter text without the key.
        var saidFalse = kept.Replace("\"safeFirstTap\":true", "\"safeFirstTap\":true,\"noGuess\":false", StringComparison.Ordinal);
        Assert.True(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(saidFalse), out read, out problem), problem);
        Assert.Equal((false, kept), (read!.NoGuess, MoveLogFormat.Write(read)));
    }

    /// <summary>
    /// A row holds a name for the failure message, the text to read and a part of the reason
    /// expected.
    /// </summary>
    public static TheoryData<string, string, string> BadLogs()
    {
        // Most rows damage this text by replacing a piece of it. Replace returns the text
        // unchanged when the piece is not found, and the log would then read well and fail the
        // test, so these pieces must follow any change in what Write produces.
        var good = MoveLogFormat.Write(Sample);
        // Moves and lock changes are numbered from 1 in the reasons: the chord is the sample's
        // fourth move, hence "move 4". Some rows also fix which fault is reported: broken JSON
        // after a bad move is named instead of the move, a repeated key is checked again although
        // its first value was good, and deep nesting counts as invalid JSON even under a key the
        // format does not use.
        return new()
        {
            { "empty", "", "not valid JSON" },
            { "torn", good[..(good.Length / 2)], "not valid JSON" },
            { "array", "[]", "not a JSON object" },
            { "trailing text", good + "x", "not valid JSON" },
            { "other version", good.Replace("\"version\":1", "\"version\":3", StringComparison.Ordinal), "version 3" },
            { "the current version with a version-1 end", good.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal), "endTicks" },
            { "seed as a number", good.Replace("\"18446744073709551615\"", "18446744073709551615", StringComparison.Ordinal), "seed" },
            { "seed too large", good.Replace("18446744073709551615", "18446744073709551616", StringComparison.Ordinal), "seed" },
            { "negative seed", good.Replace("18446744073709551615", "-1", StringComparison.Ordinal), "seed" },
            { "unknown kind", good.Replace("\"chord\"", "\"boom\"", StringComparison.Ordinal), "move 4" },
            { "negative time", good.Replace("[812,", "[-812,", StringComparison.Ordinal), "move 2" },
            { "fractional time", good.Replace("[812,", "[812.5,", StringComparison.Ordinal), "move 2" },
            { "short move", good.Replace("[0,\"open\",3,4]", "[0,\"open\",3]", StringComparison.Ordinal), "move 1" },
            { "row beyond int", good.Replace("[0,\"open\",3,4]", "[0,\"open\",3000000000,4]", StringComparison.Ordinal), "move 1" },
            { "lock as text", good.Replace("[1000,true]", "[1000,\"true\"]", StringComparison.Ordinal), "lock change 1" },
            { "no end", good.Replace("\"endMs\":9123", "\"endAt\":9123", StringComparison.Ordinal), "endMs" },
            { "empty leaderboard", good.Replace("\"HARD_LEADERBOARD\"", "\"\"", StringComparison.Ordinal), "leaderboard" },
            { "ticket as number", good.Replace("\"t-123\"", "123", StringComparison.Ordinal), "ticket" },
            { "end as text", good.Replace("\"endMs\":9123", "\"endMs\":\"9123\"", StringComparison.Ordinal), "endMs" },
            { "row as text", good.Replace("[0,\"open\",3,4]", "[0,\"open\",\"3\",4]", StringComparison.Ordinal), "move 1" },
            { "column as an array", good.Replace("[0,\"open\",3,4]", "[0,\"open\",3,[4]]", StringComparison.Ordinal), "move 1" },
            { "moves as an object", good.Replace("\"moves\":[", "\"moves\":{\"a\":[", StringComparison.Ordinal).Replace("],\"locks\"", "]},\"locks\"", StringComparison.Ordinal), "moves" },
            { "a good key again with a bad value", good.Replace("{\"version\":1", "{\"version\":1,\"version\":\"1\"", StringComparison.Ordinal), "version" },
            { "a bad move after broken JSON", good.Replace("[812,", "[-812,", StringComparison.Ordinal) + "}", "not valid JSON" },
            { "noGuess as text", good.Replace("\"safeFirstTap\":true", "\"safeFirstTap\":true,\"noGuess\":\"yes\"", StringComparison.Ordinal), "noGuess" },
            { "a no-guess board in a version-1 log", good.Replace("\"safeFirstTap\":true", "\"safeFirstTap\":true,\"noGuess\":true", StringComparison.Ordinal), "version 1 holds no no-guess board" },
            { "too deep", "{\"a\":" + string.Concat(Enumerable.Repeat("[", 20)) + string.Concat(Enumerable.Repeat("]", 20)) + "}", "not valid JSON" },
        };
    }

    [Theory]
    [MemberData(nameof(BadLogs))]
    public void ABadLogIsRefusedWithItsReason(string name, string text, string reason)
    {
        Assert.False(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(text), out var log, out var problem), name);
        Assert.Null(log);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefusedRatherThanThrown()
    {
        var bytes = Encoding.UTF8.GetBytes(MoveLogFormat.Write(Sample));
        // The sample's text is plain ASCII, so an index into the string is also an index into the
        // bytes. The offset 2 lands on the "1" of "t-123", and 0xFF cannot occur anywhere in
        // UTF-8.
        bytes[Encoding.UTF8.GetString(bytes).IndexOf("t-123", StringComparison.Ordinal) + 2] = 0xFF;
        Assert.False(MoveLogFormat.TryRead(bytes, out var log, out var problem));
        Assert.Null(log);
        Assert.Contains("not valid JSON", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ALogLargerThanTheLimitIsRefusedBeforeItIsParsed()
    {
        // Spaces after the opening brace leave the JSON well formed and its values unchanged, so
        // only the size can be the reason for the refusal.
        var padded = Encoding.UTF8.GetBytes(MoveLogFormat.Write(Sample).Replace("{", "{" + new string(' ', MoveLogFormat.MaxBytes), StringComparison.Ordinal));
        Assert.False(MoveLogFormat.TryRead(padded, out _, out var problem));
        Assert.Contains("larger than", problem, StringComparison.Ordinal);

        // These moves are well formed, with times rising from 0, yet a log of MaxMoves of them is
        // already refused as too large.
        var many = Sample with { Moves = Enumerable.Range(0, MoveLogFormat.MaxMoves).Select(static i => new Move(i, MoveKind.Flag, 0, 0)).ToArray() };
        Assert.False(MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(MoveLogFormat.Write(many)), out _, out problem));
        Assert.Contains("larger than", problem, StringComparison.Ordinal);
    }
}
