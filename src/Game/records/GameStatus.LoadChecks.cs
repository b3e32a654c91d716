using Engine.Platform;

namespace Corvo.MineSweeper;

// The stored file may have been edited or written by something else. A value this game could
// never have saved loads as its default, with a warning, so one bad number cannot make the game
// unplayable across restarts. Only loading checks: the properties keep their own rules.
public sealed partial class GameStatus
{
    /// <summary>Light levels run from 0 to one below this.</summary>
    internal const int LightLevelCount = 3;

    private const MapSize DefaultMapSize = MapSize.Easy;
    private const int DefaultLightLevel = 1;
    private const float NoBestTime = -1f;

    private static MapSize CheckedMapSize(int stored, PlatformLog log)
    {
        if (BoardSizes.IndexOf((MapSize)stored) >= 0)
        {
            return (MapSize)stored;
        }

        log.Warning($"The stored \"{KeyCurrentMapSize}\" {Text(stored)} is not a board size; using {DefaultMapSize}.");
        return DefaultMapSize;
    }

    private static int CheckedLightLevel(int stored, PlatformLog log)
    {
        if (stored is >= 0 and < LightLevelCount)
        {
            return stored;
        }

        log.Warning($"The stored \"{KeyLightLevel}\" {Text(stored)} is not a light level; using {Text(DefaultLightLevel)}.");
        return DefaultLightLevel;
    }

    private static NumberStyle CheckedNumbers(int stored, PlatformLog log)
    {
        if (Enum.IsDefined((NumberStyle)stored))
        {
            return (NumberStyle)stored;
        }

        log.Warning($"The stored \"{KeyNumbers}\" {Text(stored)} is not a number style; using {NumberStyle.Colour}.");
        return NumberStyle.Colour;
    }

    private static int CheckedTextSize(int stored, PlatformLog log)
    {
        if (TextSizes.IsOffered(stored))
        {
            return stored;
        }

        log.Warning($"The stored \"{KeyTextSize}\" {Text(stored)} is not a text size; using {Text(TextSizes.Default)}.");
        return TextSizes.Default;
    }

    private static MapRecord CheckedRecord(MapSize size, MapRecord stored, PlatformLog log)
    {
        var playCount = Math.Max(stored.playCount, 0);
        var record = new MapRecord
        {
            playCount = playCount,
            playWin = Math.Clamp(stored.playWin, 0, playCount),
            bestPlayTime = float.IsFinite(stored.bestPlayTime) && stored.bestPlayTime >= 0f ? stored.bestPlayTime : NoBestTime,
            totalPlayTime = float.IsFinite(stored.totalPlayTime) && stored.totalPlayTime >= 0f ? stored.totalPlayTime : 0f,
            bestThreeBVPerSecond = float.IsFinite(stored.bestThreeBVPerSecond) && stored.bestThreeBVPerSecond >= 0f ? stored.bestThreeBVPerSecond : 0f,
        };

        // A streak is a run of wins: never more than the wins, and the best never below the current one.
        record.winStreak = Math.Clamp(stored.winStreak, 0, record.playWin);
        record.bestWinStreak = Math.Clamp(stored.bestWinStreak, record.winStreak, record.playWin);
        WarnIfChanged(log, size, KeyPlayCount, Text(stored.playCount), Text(record.playCount));
        WarnIfChanged(log, size, KeyPlayWin, Text(stored.playWin), Text(record.playWin));
        WarnIfChanged(log, size, KeyBestPlayTime, Text(stored.bestPlayTime), Text(record.bestPlayTime));
        WarnIfChanged(log, size, KeyTotalPlayTime, Text(stored.totalPlayTime), Text(record.totalPlayTime));
        WarnIfChanged(log, size, KeyBestThreeBVPerSecond, Text(stored.bestThreeBVPerSecond), Text(record.bestThreeBVPerSecond));
        WarnIfChanged(log, size, KeyWinStreak, Text(stored.winStreak), Text(record.winStreak));
        WarnIfChanged(log, size, KeyBestWinStreak, Text(stored.bestWinStreak), Text(record.bestWinStreak));
        return record;
    }

    private static void WarnIfChanged(PlatformLog log, MapSize size, string key, string stored, string loaded)
    {
        if (stored != loaded)
        {
            log.Warning($"The stored \"{key}\" of {size} is {stored}, which no game gives; using {loaded}.");
        }
    }
}
