using System.Globalization;
using Engine.Platform;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

// The stored file may have been edited or written by something else. A value this game could
// never have saved loads as its default, with a warning, so one bad number cannot make the game
// unplayable across restarts. Only loading checks: the properties keep their own rules.
public sealed partial class GameStatus
{
    /// <summary>Light levels run from 0 to one below this.</summary>
    internal const int LightLevelCount = 3;

    /// <summary>The best time of a board never won.</summary>
    internal const float NoBestTime = -1f;

    /// <summary>
    /// A record as it may be loaded: counts not negative and wins never above games, times
    /// finite and not negative (a bad best time means no best), and a streak never above the
    /// wins, the best streak never below the current one. Each value changed is warned about.
    /// </summary>
    internal static MapRecord CheckedRecord(string board, MapRecord stored, PlatformLog log)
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
        record.winStreak = Math.Clamp(stored.winStreak, 0, record.playWin);
        record.bestWinStreak = Math.Clamp(stored.bestWinStreak, record.winStreak, record.playWin);
        foreach (var field in MapRecordFields.All)
        {
            var was = field.Text(field.Read(stored));
            var loaded = field.Text(field.Read(record));
            if (was != loaded)
            {
                log.Warning($"The stored \"{field.Key}\" of {board} is {was}, which no game gives; using {loaded}.");
            }
        }

        return record;
    }

    /// <summary>The custom mines within what the stored width and height take, which no one row's check can know.</summary>
    private void CheckCustomMines(PlatformLog log)
    {
        var board = CustomBoard;
        var most = CustomGrids.MaxMines(board.Width, board.Height);
        if (board.Mines > most)
        {
            log.Warning($"The stored \"{Settings.CustomMines.Key}\" {board.Mines.ToString(CultureInfo.InvariantCulture)} is more than a {board.Width} × {board.Height} board takes; using {most.ToString(CultureInfo.InvariantCulture)}.");
            Set(Settings.CustomMines, most);
        }
    }

    private static int Checked(Setting setting, int stored, PlatformLog log)
    {
        if (setting.IsValid(stored))
        {
            return stored;
        }

        log.Warning($"The stored \"{setting.Key}\" {stored.ToString(CultureInfo.InvariantCulture)} is not {setting.WhatItIs}; using {setting.NameOf(setting.DefaultNumber)}.");
        return setting.DefaultNumber;
    }
}
