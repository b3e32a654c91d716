using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper;

/// <summary>
/// Statistics kept per board, one record per width × height × mines: the custom boards'
/// (<see cref="Custom"/>), and the no-guess boards' (<see cref="NoGuess"/>), whichever choice
/// laid them. They are stored under keys of their own, apart from the sizes' lists: the boards as
/// three parallel lists of widths, heights and mines, and each statistic as a list in the same
/// order under its key, each key with the set's prefix in front.
/// </summary>
public sealed class CustomBoardRecords
{
    /// <summary>The custom boards' prefix, and their keys, which stores of today hold.</summary>
    public const string KeyPrefix = "Custom";
    public const string KeyWidths = KeyPrefix + WidthsKey;
    public const string KeyHeights = KeyPrefix + HeightsKey;
    public const string KeyMines = KeyPrefix + MinesKey;

    /// <summary>The no-guess boards' prefix.</summary>
    public const string NoGuessKeyPrefix = "NoGuess";

    private const string WidthsKey = "BoardWidth";
    private const string HeightsKey = "BoardHeight";
    private const string MinesKey = "BoardMines";

    private readonly Dictionary<CustomBoard, GameStatus.MapRecord> records = [];
    private readonly List<CustomBoard> order = [];
    private readonly string prefix;
    private readonly string kind;
    private readonly string recordLabel;
    private readonly Func<CustomBoard, bool> isKept;

    private CustomBoardRecords(string prefix, string kind, string recordLabel, Func<CustomBoard, bool> isKept)
    {
        this.prefix = prefix;
        this.kind = kind;
        this.recordLabel = recordLabel;
        this.isKept = isKept;
    }

    /// <summary>The records of custom boards: every board a custom game can lay.</summary>
    public static CustomBoardRecords Custom() => new(KeyPrefix, "custom board", string.Empty, static board => board.IsPlayable);

    /// <summary>The records of no-guess games: every grid and mine count the setting lays no-guess.</summary>
    public static CustomBoardRecords NoGuess() => new(NoGuessKeyPrefix, "no-guess board", "the no-guess board ", NoGuessBoards.Takes);

    /// <summary>The boards with a record, in the order they were first counted.</summary>
    public IReadOnlyList<CustomBoard> Boards => order;

    /// <summary>A copy of the board's record; a board never counted has a fresh one (no games, no best time).</summary>
    public GameStatus.MapRecord Get(CustomBoard board) => records.TryGetValue(board, out var record) ? record : MapRecordFields.Fresh();

    public void Set(CustomBoard board, GameStatus.MapRecord record)
    {
        if (!records.ContainsKey(board))
        {
            order.Add(board);
        }

        records[board] = record;
    }

    /// <summary>
    /// Reads the records back. A board no game could lay, one stored twice, or one without all
    /// three of its numbers is left out with a warning; its statistics go with it.
    /// </summary>
    public void Load(KeyValueStore store, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        records.Clear();
        order.Clear();
        var widths = store.GetIntList(prefix + WidthsKey, []);
        var heights = store.GetIntList(prefix + HeightsKey, []);
        var mines = store.GetIntList(prefix + MinesKey, []);
        var count = Math.Max(widths.Length, Math.Max(heights.Length, mines.Length));
        var stored = MapRecordFields.Read(store, prefix, count);
        for (var i = 0; i < count; i++)
        {
            if (i >= widths.Length || i >= heights.Length || i >= mines.Length)
            {
                log.Warning($"The stored {kind} {i + 1} lacks its width, height or mines; its statistics are dropped.");
                continue;
            }

            var board = new CustomBoard(widths[i], heights[i], mines[i]);
            var kept = isKept(board);
            if (!kept || records.ContainsKey(board))
            {
                log.Warning($"The stored {kind} {board} is {(kept ? "stored twice" : "no board a game can lay")}; its statistics are dropped.");
                continue;
            }

            Set(board, GameStatus.CheckedRecord(recordLabel + board, stored[i], log));
        }
    }

    /// <summary>Writes the records; with none, no key of the set is written, so a store that never had one keeps the sizes' keys alone.</summary>
    public void Save(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (order.Count == 0)
        {
            foreach (var key in Keys())
            {
                store.DeleteKey(key);
            }

            return;
        }

        store.SetIntList(prefix + WidthsKey, [.. order.Select(board => board.Width)]);
        store.SetIntList(prefix + HeightsKey, [.. order.Select(board => board.Height)]);
        store.SetIntList(prefix + MinesKey, [.. order.Select(board => board.Mines)]);
        MapRecordFields.Write(store, prefix, [.. order.Select(board => records[board])]);
    }

    private IEnumerable<string> Keys() => [prefix + WidthsKey, prefix + HeightsKey, prefix + MinesKey, .. MapRecordFields.All.Select(field => prefix + field.Key)];
}
