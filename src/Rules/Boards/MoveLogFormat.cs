using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace MineSweeper.Rules.Boards;

/// <summary>
/// A move log as JSON text. The seed travels as decimal text, since JSON numbers above 2⁵³ do
/// not survive every reader; a move is <c>[time, "open" | "flag" | "unflag" | "chord" | "mark" | "unmark",
/// row, column]</c>, a lock change <c>[time, locked]</c>, with times in ticks and the end as
/// <c>endTicks</c> from version 2 on, in milliseconds and <c>endMs</c> in version 1. A no-guess
/// board adds <c>"noGuess": true</c> after <c>safeFirstTap</c>; other logs are written without the
/// key, as they were before there were such boards, and read as false without it. Reading never throws: anything that is not
/// a log within the limits is refused with one line saying why. A move takes at least 15 bytes, so
/// the byte limit alone keeps a readable log below <see cref="MaxMoves"/> moves; the move and lock
/// limits hold for logs built in memory, which <see cref="ReplayCheck"/> refuses beyond them.
/// </summary>
public static class MoveLogFormat
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxMoves = 5000;
    public const int MaxLocks = 1000;
    public const int MaxLeaderboardLength = 64;
    public const int MaxTicketLength = 128;

    private static readonly string[] KindNames = ["open", "flag", "unflag", "chord", "mark", "unmark"];
    private static readonly byte[][] KindNamesUtf8 = [.. KindNames.Select(System.Text.Encoding.UTF8.GetBytes)];

    public static string Write(MoveLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var buffer = new ArrayBufferWriter<byte>(256 + (log.Moves.Count * 24));
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", log.Version);
            writer.WriteString("leaderboard", log.Leaderboard);
            writer.WriteNumber("variant", log.Variant);
            writer.WriteNumber("columns", log.Columns);
            writer.WriteNumber("rows", log.Rows);
            writer.WriteNumber("mines", log.Mines);
            writer.WriteString("seed", log.Seed.ToString(CultureInfo.InvariantCulture));
            if (log.Ticket is null)
            {
                writer.WriteNull("ticket");
            }
            else
            {
                writer.WriteString("ticket", log.Ticket);
            }

            writer.WriteBoolean("safeFirstTap", log.SafeFirstTap);
            if (log.NoGuess)
            {
                writer.WriteBoolean("noGuess", true);
            }

            writer.WriteStartArray("moves");
            foreach (var move in log.Moves)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(move.Time);
                writer.WriteStringValue(KindName(move.Kind));
                writer.WriteNumberValue(move.Row);
                writer.WriteNumberValue(move.Column);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("locks");
            foreach (var change in log.Locks)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(change.Time);
                writer.WriteBooleanValue(change.Locked);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
            writer.WriteNumber(EndKey(log.Version), log.End);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a log from UTF-8 JSON; false with <paramref name="problem"/> set when it is not one.</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out MoveLog? log, out string? problem)
    {
        log = null;
        if (utf8.Length > MaxBytes)
        {
            problem = $"the log is larger than {MaxBytes} bytes";
            return false;
        }

        problem = MoveLogReader.Read(utf8, out log);
        return problem is null;
    }

    /// <summary>The name of the end's field in a log of <paramref name="version"/>.</summary>
    internal static string EndKey(int version) => version == MoveLog.Version1 ? "endMs" : "endTicks";

    /// <summary>The kind's name in the log; a value that is no kind (only a log built in memory can hold one) shows as its number.</summary>
    internal static string KindName(MoveKind kind) =>
        kind is >= MoveKind.Open and <= MoveKind.Unmark ? KindNames[(int)kind] : ((int)kind).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the kind at a string token of the reader (escaped or not).</summary>
    internal static bool TryParseKind(ref Utf8JsonReader reader, out MoveKind kind)
    {
        for (var i = 0; i < KindNamesUtf8.Length; i++)
        {
            if (reader.ValueTextEquals(KindNamesUtf8[i]))
            {
                kind = (MoveKind)i;
                return true;
            }
        }

        kind = default;
        return false;
    }
}
