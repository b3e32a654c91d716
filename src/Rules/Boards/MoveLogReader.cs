/*
 * Checks a parsed JSON element field by field and builds a MoveLog from it, stopping at the first
 * field that fails. Read takes the scalar fields first, then hands the two arrays to ReadMoves and
 * ReadLocks, and constructs the log only once all have passed. Form is judged here, not play:
 * whether the mine count suits the grid, a move lies on the board or times ascend is not looked
 * at. The JsonDocument behind the root must stay undisposed until Read returns; the finished log
 * holds no reference to it.
 */
using System.Globalization;
using System.Text.Json;

namespace MineSweeper.Rules.Boards;

/// <summary>Turns a parsed JSON document into a move log, or names the first thing wrong with it.</summary>
internal sealed class MoveLogReader(JsonElement root)
{
    /// <summary>Null with <paramref name="log"/> set, or the problem.</summary>
    public string? Read(out MoveLog? log)
    {
        log = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the log is not a JSON object";
        }

        if (!TryInt("version", out var version))
        {
            return Missing("version");
        }

        // Compared before the remaining fields are read, so a log of another version is refused
        // for its version and not for a field it may lack.
        if (version != MoveLog.CurrentVersion)
        {
            return $"the log's version {version} is not {MoveLog.CurrentVersion}";
        }

        // TryText lets JSON null through, which suits the ticket; the leaderboard is required,
        // hence the extra null test.
        if (!TryText("leaderboard", MoveLogFormat.MaxLeaderboardLength, out var leaderboard) || leaderboard is null)
        {
            return Missing("leaderboard");
        }

        if (!TryInt("variant", out var variant) || !TryInt("columns", out var columns) || !TryInt("rows", out var rows) || !TryInt("mines", out var mines))
        {
            return Missing("variant, columns, rows and mines");
        }

        // NumberStyles.None admits digits alone: "42" parses, while "-1", "+42" and " 42" fail, as
        // does a value above the ulong range.
        if (!root.TryGetProperty("seed", out var seedElement) || seedElement.ValueKind != JsonValueKind.String
            || !ulong.TryParse(seedElement.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return Missing("seed (decimal text)");
        }

        if (!TryText("ticket", MoveLogFormat.MaxTicketLength, out var ticket))
        {
            return Missing("ticket (text or null)");
        }

        if (!root.TryGetProperty("safeFirstTap", out var safe) || (safe.ValueKind != JsonValueKind.True && safe.ValueKind != JsonValueKind.False))
        {
            return Missing("safeFirstTap");
        }

        if (!root.TryGetProperty("endMs", out var endElement) || !endElement.TryGetInt64(out var endMs) || endMs < 0)
        {
            return Missing("endMs");
        }

        if (ReadMoves(out var moves) is { } movesProblem)
        {
            return movesProblem;
        }

        if (ReadLocks(out var locks) is { } locksProblem)
        {
            return locksProblem;
        }

        // Both lists are non-null here, because ReadMoves and ReadLocks return null only after
        // filling theirs.
        log = new MoveLog(version, leaderboard, variant, columns, rows, mines, seed, ticket, safe.GetBoolean(), moves!, locks!, endMs);
        return null;
    }

    private static string Missing(string what) => $"the log has no valid {what}";

    private string? ReadMoves(out List<Move>? moves)
    {
        moves = null;
        if (!root.TryGetProperty("moves", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return Missing("moves");
        }

        moves = new List<Move>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            // The length test has to precede the indexing, since item[3] on a shorter array
            // throws; a fifth element is refused too.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 4
                || !TryTime(item[0], out var time)
                || item[1].ValueKind != JsonValueKind.String || !MoveLogFormat.TryParseKind(item[1].GetString(), out var kind)
                || !item[2].TryGetInt32(out var row) || !item[3].TryGetInt32(out var column))
            {
                // Count holds the moves accepted so far, so with two read the message names move
                // 3.
                return $"move {moves.Count + 1} is not [timeMs, kind, row, column]";
            }

            moves.Add(new Move(time, kind, row, column));
        }

        return null;
    }

    /// <summary>
    /// Changes are kept in file order, and two locks in a row are accepted.
    /// </summary>
    private string? ReadLocks(out List<LockChange>? locks)
    {
        locks = null;
        if (!root.TryGetProperty("locks", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return Missing("locks");
        }

        locks = new List<LockChange>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2 || !TryTime(item[0], out var time)
                || (item[1].ValueKind != JsonValueKind.True && item[1].ValueKind != JsonValueKind.False))
            {
                return $"lock change {locks.Count + 1} is not [timeMs, locked]";
            }

            locks.Add(new LockChange(time, item[1].GetBoolean()));
        }

        return null;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt64 throws on an element that is not a number; a
    /// fraction such as 1.5 gives false, and 0 is accepted.
    /// </summary>
    private static bool TryTime(JsonElement element, out long time)
    {
        time = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out time) && time >= 0;
    }

    private bool TryInt(string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>True for text no longer than <paramref name="maxLength"/> or for null; false when missing or of another kind.</summary>
    private bool TryText(string name, int maxLength, out string? text)
    {
        text = null;
        if (!root.TryGetProperty(name, out var element))
        {
            return false;
        }

        if (element.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        text = element.GetString();
        // Empty text fails although null passed above; the limit is inclusive, so a ticket of 128
        // characters passes and one of 129 does not.
        return text is { Length: > 0 } && text.Length <= maxLength;
    }
}
