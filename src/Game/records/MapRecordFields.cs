using Engine.Storage;

namespace Corvo.MineSweeper;

/// <summary>
/// The statistics of a board's record in the order they are stored, reported and written to a
/// snapshot. Each is kept as a list with one element per board, in the order of
/// <see cref="BoardSizes.All"/> for the sizes. A new statistic is a field of
/// <see cref="GameStatus.MapRecord"/>, a row here and its counting in <see cref="GameStatus.UpdateResult"/>.
/// </summary>
public static class MapRecordFields
{
    public static IReadOnlyList<MapRecordField> All { get; } =
    [
        new("PlayCount", false, 0, record => record.playCount, (record, value) => record with { playCount = (int)value }),
        new("PlayWin", false, 0, record => record.playWin, (record, value) => record with { playWin = (int)value }),
        new("BestPlayTime", true, GameStatus.NoBestTime, record => record.bestPlayTime, (record, value) => record with { bestPlayTime = (float)value }),
        new("TotalPlayTime", true, 0, record => record.totalPlayTime, (record, value) => record with { totalPlayTime = (float)value }),
        new("BestThreeBVPerSecond", true, 0, record => record.bestThreeBVPerSecond, (record, value) => record with { bestThreeBVPerSecond = (float)value }),
        new("WinStreak", false, 0, record => record.winStreak, (record, value) => record with { winStreak = (int)value }),
        new("BestWinStreak", false, 0, record => record.bestWinStreak, (record, value) => record with { bestWinStreak = (int)value }),
    ];

    /// <summary>A record of a board never played: no games and no best time.</summary>
    public static GameStatus.MapRecord Fresh()
    {
        var record = default(GameStatus.MapRecord);
        foreach (var field in All)
        {
            record = field.Write(record, field.Missing);
        }

        return record;
    }

    /// <summary>Reads every statistic's list; a list shorter than <paramref name="count"/> (a missing one is empty) leaves the missing elements at their default.</summary>
    public static GameStatus.MapRecord[] Read(KeyValueStore store, string keyPrefix, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var records = new GameStatus.MapRecord[count];
        Array.Fill(records, Fresh());
        foreach (var field in All)
        {
            var key = keyPrefix + field.Key;
            IReadOnlyList<double> stored = field.IsTime
                ? [.. store.GetFloatList(key, []).Select(value => (double)value)]
                : [.. store.GetIntList(key, []).Select(value => (double)value)];
            for (var i = 0; i < count && i < stored.Count; i++)
            {
                records[i] = field.Write(records[i], stored[i]);
            }
        }

        return records;
    }

    /// <summary>Writes every statistic's list, one element per record in order.</summary>
    public static void Write(KeyValueStore store, string keyPrefix, IReadOnlyList<GameStatus.MapRecord> records)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(records);
        foreach (var field in All)
        {
            var key = keyPrefix + field.Key;
            if (field.IsTime)
            {
                store.SetFloatList(key, [.. records.Select(record => (float)field.Read(record))]);
            }
            else
            {
                store.SetIntList(key, [.. records.Select(record => (int)field.Read(record))]);
            }
        }
    }
}
