using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace MineSweeper.Rules.Boards;

/// <summary>
/// Turns UTF-8 JSON into a move log in one pass of the reader, or names the first thing wrong with
/// it. Every service post reads one, so no document is built and nothing is allocated per move
/// beyond the final move array. A key given twice counts with its last value, as a parsed document
/// would have it, and the fields are judged in one fixed order whatever order they come in.
/// </summary>
internal ref struct MoveLogReader
{
    private const int FirstMovesCapacity = 256;

    private static readonly JsonReaderOptions Options = new() { MaxDepth = 8 };

    private Utf8JsonReader reader;
    private int? version;
    private ReadField<string> leaderboard;
    private int? variant;
    private int? columns;
    private int? rows;
    private int? mines;
    private ulong? seed;
    private ReadField<string> ticket;
    private bool? safeFirstTap;
    private bool noGuessGiven;
    private bool? noGuess;
    private long? endMs;
    private long? endTicks;
    private ReadField<Move[]> moves;
    private ReadField<LockChange[]> locks;

    private MoveLogReader(ReadOnlySpan<byte> utf8) => reader = new Utf8JsonReader(utf8, Options);

    /// <summary>Null with <paramref name="log"/> set, or the problem.</summary>
    public static string? Read(ReadOnlySpan<byte> utf8, out MoveLog? log)
    {
        log = null;
        var parsed = new MoveLogReader(utf8);
        bool isObject;
        try
        {
            isObject = parsed.ReadDocument();
        }
        catch (JsonException)
        {
            return "the log is not valid JSON";
        }
        catch (InvalidOperationException)
        {
            // Text that is not UTF-8 inside a string: no log was written so.
            return "the log is not valid JSON";
        }

        return isObject ? parsed.Judge(out log) : "the log is not a JSON object";
    }

    private static string Missing(string what) => $"the log has no valid {what}";

    /// <summary>Reads the whole text (so that broken JSON anywhere is found); false when it is not an object.</summary>
    private bool ReadDocument()
    {
        reader.Read();
        var isObject = reader.TokenType == JsonTokenType.StartObject;
        if (!isObject)
        {
            reader.Skip();
        }
        else
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                ReadProperty();
            }
        }

        while (reader.Read())
        {
            // Anything after the one value makes the reader throw.
        }

        return isObject;
    }

    private void ReadProperty()
    {
        if (reader.ValueTextEquals("version"u8))
        {
            version = NextInt();
        }
        else if (reader.ValueTextEquals("leaderboard"u8))
        {
            leaderboard = NextText(MoveLogFormat.MaxLeaderboardLength);
        }
        else if (reader.ValueTextEquals("variant"u8))
        {
            variant = NextInt();
        }
        else if (reader.ValueTextEquals("columns"u8))
        {
            columns = NextInt();
        }
        else if (reader.ValueTextEquals("rows"u8))
        {
            rows = NextInt();
        }
        else if (reader.ValueTextEquals("mines"u8))
        {
            mines = NextInt();
        }
        else if (reader.ValueTextEquals("seed"u8))
        {
            seed = NextSeed();
        }
        else if (reader.ValueTextEquals("ticket"u8))
        {
            ticket = NextText(MoveLogFormat.MaxTicketLength);
        }
        else if (reader.ValueTextEquals("safeFirstTap"u8))
        {
            safeFirstTap = NextBool();
        }
        else if (reader.ValueTextEquals("noGuess"u8))
        {
            noGuessGiven = true;
            noGuess = NextBool();
        }
        else if (reader.ValueTextEquals("endMs"u8))
        {
            endMs = NextTime();
        }
        else if (reader.ValueTextEquals("endTicks"u8))
        {
            endTicks = NextTime();
        }
        else if (reader.ValueTextEquals("moves"u8))
        {
            moves = NextMoves();
        }
        else if (reader.ValueTextEquals("locks"u8))
        {
            locks = NextLocks();
        }
        else
        {
            NextValue();
        }
    }

    private readonly string? Judge(out MoveLog? log)
    {
        log = null;
        if (version is not { } v)
        {
            return Missing("version");
        }

        if (v is not (MoveLog.Version1 or MoveLog.CurrentVersion))
        {
            return $"the log's version {v} is not {MoveLog.Version1} or {MoveLog.CurrentVersion}";
        }

        if (!leaderboard.Valid || leaderboard.Value is null)
        {
            return Missing("leaderboard");
        }

        if (variant is null || columns is null || rows is null || mines is null)
        {
            return Missing("variant, columns, rows and mines");
        }

        if (seed is null)
        {
            return Missing("seed (decimal text)");
        }

        if (!ticket.Valid)
        {
            return Missing("ticket (text or null)");
        }

        if (safeFirstTap is null)
        {
            return Missing("safeFirstTap");
        }

        // Logs from before no-guess boards have no such key: their boards were laid at the start.
        if (noGuessGiven && noGuess is null)
        {
            return Missing("noGuess (true or false)");
        }

        var isNoGuess = noGuess ?? false;
        if (isNoGuess && v == MoveLog.Version1)
        {
            return "a log of version 1 holds no no-guess board";
        }

        var end = v == MoveLog.Version1 ? endMs : endTicks;
        if (end is null)
        {
            return Missing(MoveLogFormat.EndKey(v));
        }

        if (!moves.Valid)
        {
            return moves.Problem ?? Missing("moves");
        }

        if (!locks.Valid)
        {
            return locks.Problem ?? Missing("locks");
        }

        log = new MoveLog(v, leaderboard.Value, variant.Value, columns.Value, rows.Value, mines.Value, seed.Value, ticket.Value, safeFirstTap.Value, moves.Value!, locks.Value!, end.Value)
        {
            NoGuess = isNoGuess,
        };
        return null;
    }

    /// <summary>Moves to the next value and past the whole of it; answers its first token.</summary>
    private JsonTokenType NextValue()
    {
        reader.Read();
        var token = reader.TokenType;
        reader.Skip();
        return token;
    }

    private int? NextInt() =>
        NextValue() == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : null;

    private long? NextTime() =>
        NextValue() == JsonTokenType.Number && reader.TryGetInt64(out var value) && value >= 0 ? value : null;

    private bool? NextBool() => NextValue() switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => null,
    };

    private ulong? NextSeed() =>
        NextValue() == JsonTokenType.String && ulong.TryParse(reader.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>Valid for text of 1 to <paramref name="maxLength"/> characters or for null.</summary>
    private ReadField<string> NextText(int maxLength)
    {
        var token = NextValue();
        if (token == JsonTokenType.Null)
        {
            return new(true, null, null);
        }

        var text = token == JsonTokenType.String ? reader.GetString() : null;
        return new(text is { Length: > 0 } && text.Length <= maxLength, text, null);
    }

    private ReadField<Move[]> NextMoves()
    {
        if (!NextIsArray())
        {
            return default;
        }

        var buffer = ArrayPool<Move>.Shared.Rent(FirstMovesCapacity);
        try
        {
            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (!TryMove(ref reader, out var move))
                {
                    PassRestOfArray();
                    return new(false, null, $"move {count + 1} is not [time, kind, row, column]");
                }

                if (count == buffer.Length)
                {
                    var larger = ArrayPool<Move>.Shared.Rent(count * 2);
                    buffer.AsSpan(0, count).CopyTo(larger);
                    ArrayPool<Move>.Shared.Return(buffer);
                    buffer = larger;
                }

                buffer[count++] = move;
            }

            return new(true, buffer.AsSpan(0, count).ToArray(), null);
        }
        finally
        {
            ArrayPool<Move>.Shared.Return(buffer);
        }
    }

    private ReadField<LockChange[]> NextLocks()
    {
        if (!NextIsArray())
        {
            return default;
        }

        var changes = new List<LockChange>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (!TryLock(ref reader, out var change))
            {
                PassRestOfArray();
                return new(false, null, $"lock change {changes.Count + 1} is not [time, locked]");
            }

            changes.Add(change);
        }

        return new(true, [.. changes], null);
    }

    /// <summary>True standing on the start of an array; otherwise passes the value whole.</summary>
    private bool NextIsArray()
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            return true;
        }

        reader.Skip();
        return false;
    }

    /// <summary>From the end of one item to the end of the array that holds it.</summary>
    private void PassRestOfArray()
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            reader.Skip();
        }
    }

    /// <summary>Reads one item, standing on its first token, to its end: [time, kind, row, column].</summary>
    private static bool TryMove(ref Utf8JsonReader items, out Move move)
    {
        move = default;
        if (items.TokenType != JsonTokenType.StartArray)
        {
            items.Skip();
            return false;
        }

        var (time, kind, row, column) = (0L, MoveKind.Open, 0, 0);
        var good = true;
        var count = 0;
        while (items.Read() && items.TokenType != JsonTokenType.EndArray)
        {
            var number = items.TokenType == JsonTokenType.Number;
            good &= count switch
            {
                0 => number && items.TryGetInt64(out time) && time >= 0,
                1 => items.TokenType == JsonTokenType.String && MoveLogFormat.TryParseKind(ref items, out kind),
                2 => number && items.TryGetInt32(out row),
                3 => number && items.TryGetInt32(out column),
                _ => false,
            };
            items.Skip();
            count++;
        }

        move = new Move(time, kind, row, column);
        return good && count == 4;
    }

    /// <summary>Reads one item, standing on its first token, to its end: [time, locked].</summary>
    private static bool TryLock(ref Utf8JsonReader items, out LockChange change)
    {
        change = default;
        if (items.TokenType != JsonTokenType.StartArray)
        {
            items.Skip();
            return false;
        }

        var (time, locked) = (0L, false);
        var good = true;
        var count = 0;
        while (items.Read() && items.TokenType != JsonTokenType.EndArray)
        {
            good &= count switch
            {
                0 => items.TokenType == JsonTokenType.Number && items.TryGetInt64(out time) && time >= 0,
                1 => items.TokenType is JsonTokenType.True or JsonTokenType.False,
                _ => false,
            };
            locked = count == 1 ? items.TokenType == JsonTokenType.True : locked;
            items.Skip();
            count++;
        }

        change = new LockChange(time, locked);
        return good && count == 2;
    }
}
