using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper;

/// <summary>
/// The statistics of boards outside the size list, one record per width × height × mines. They
/// are stored under keys of their own, apart from the sizes' lists: the boards as three
/// parallel lists of widths, heights and mines, and each statistic as a list in the same order
/// under its key with <see cref="KeyPrefix"/> in front.
/// </summary>
public sealed class CustomBoardRecords
{
    public const string KeyPrefix = "Custom";
    public const string KeyWidths = "CustomBoardWidth";
    public const string KeyHeights = "CustomBoardHeight";
    public const string KeyMines = "CustomBoardMines";

    private readonly Dictionary<CustomBoard, GameStatus.MapRecord> records = [];
    private readonly List<CustomBoard> order = [];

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
        var widths = store.GetIntList(KeyWidths, []);
        var heights = store.GetIntList(KeyHeights, []);
        var mines = store.GetIntList(KeyMines, []);
        var count = Math.Max(widths.Length, Math.Max(heights.Length, mines.Length));
        var stored = MapRecordFields.Read(store, KeyPrefix, count);
        for (var i = 0; i < count; i++)
        {
            if (i >= widths.Length || i >= heights.Length || i >= mines.Length)
            {
                log.Warning($"The stored custom board {i + 1} lacks its width, height or mines; its statistics are dropped.");
                continue;
            }

            var board = new CustomBoard(widths[i], heights[i], mines[i]);
            if (!board.IsPlayable || records.ContainsKey(board))
            {
                log.Warning($"The stored custom board {board} is {(board.IsPlayable ? "stored twice" : "no board a game can lay")}; its statistics are dropped.");
                continue;
            }

            Set(board, GameStatus.CheckedRecord(board.ToString(), stored[i], log));
        }
    }

    /// <summary>Writes the records; with none, no custom key is written, so a store that never had one keeps the sizes' keys alone.</summary>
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

        store.SetIntList(KeyWidths, [.. order.Select(board => board.Width)]);
        store.SetIntList(KeyHeights, [.. order.Select(board => board.Height)]);
        store.SetIntList(KeyMines, [.. order.Select(board => board.Mines)]);
        MapRecordFields.Write(store, KeyPrefix, [.. order.Select(board => records[board])]);
    }

    private static IEnumerable<string> Keys() => [KeyWidths, KeyHeights, KeyMines, .. MapRecordFields.All.Select(field => KeyPrefix + field.Key)];
}
