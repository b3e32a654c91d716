/*
 * Holds the player's settings and per-size statistics in memory, and moves them to and from the
 * world's key-value store. Load has to run first: it fills the properties and puts one checked
 * record per board size into the dictionary that Save, UpdateResult and GetMapRecord share.
 * UpdateResult changes only that dictionary, so a finished game reaches the store with the next
 * Save. In the store the statistics are parallel lists, one per figure, whose positions follow the
 * order of BoardSizes.All. Every store access needs a running world and throws without one.
 */
using System.Globalization;
using Brae.Core;
using Engine;
using Engine.Storage;

namespace Corvo.MineSweeper;

/// <summary>
/// Everything the game remembers between runs: settings, the nickname and one statistics record
/// per board size, kept in the world's key-value store.
/// </summary>
public sealed partial class GameStatus : IGameStatus
{
    /// <summary>
    /// The keys are the names under which values already lie in players' stores. After renaming
    /// one, Load would find nothing under the new name and fall back to the default.
    /// </summary>
    private const string KeyCurrentMapSize = "CurrentMapSize";
    private const string KeyLightLevel = "LightLevel";
    private const string KeySoundOnOff = "SoundOnOff";
    private const string KeyHelpPlayed = "HelpPlayed";
    private const string KeyReviewRequested = "ReviewRequested";
    private const string KeyNickname = "Nickname";
    private const string KeyPlayCount = "PlayCount";
    private const string KeyPlayWin = "PlayWin";
    private const string KeyBestPlayTime = "BestPlayTime";
    private const string KeyTotalPlayTime = "TotalPlayTime";
    private const string KeySafeFirstTap = "SafeFirstTap";
    private const string KeyBestThreeBVPerSecond = "BestThreeBVPerSecond";
    private const string KeyWinStreak = "WinStreak";
    private const string KeyBestWinStreak = "BestWinStreak";
    private const string KeyNumbers = "Numbers";
    private const string KeyTextSize = "TextSize";
    private const string KeyReducedMotion = "ReducedMotion";
    private const string Stars = "*******************";

    /// <summary>
    /// Empty until Load, then one entry per size in BoardSizes.All. The values are structs, so a
    /// changed copy has to be assigned back to its key.
    /// </summary>
    private readonly Dictionary<MapSize, MapRecord> mapRecords = [];

    /// <summary>
    /// Also selects the record that UpdateResult counts a game on, so it must still name the played
    /// size when the game ends.
    /// </summary>
    public MapSize CurrentMapSize { get; set; }

    public int LightLevel { get; set; }

    /// <summary>
    /// False on a fresh object, but Load turns it on when the store has no value.
    /// </summary>
    public bool SoundOnOff { get; set; }

    public bool HelpPlayed { get; set; }

    public bool ReviewRequested { get; set; }

    public string Nickname { get; set; } = string.Empty;

    /// <summary>The first tile opened in a game never holds a mine; off unless the player turns it on.</summary>
    public bool SafeFirstTap { get; set; }

    /// <summary>How the board's numbers are coloured and shaped.</summary>
    public NumberStyle Numbers { get; set; }

    /// <summary>The interface's text size in percent, one of <see cref="TextSizes.Percents"/>.</summary>
    public int TextSize { get; set; } = TextSizes.Default;

    /// <summary>The shake, the fireball and the moving decorations are not drawn; the game's timing stays.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>
    /// Looked up on each use rather than kept, so it follows whichever world is current.
    /// </summary>
    private static World World => World.Current ?? throw new InvalidOperationException("The player status needs a running world");

    private static KeyValueStore Store => World.Store;

    public void Load()
    {
        var store = Store;
        var log = World.Log;
        // Enums and numbers with a limited range pass through a check that replaces an impossible
        // value with its default and logs a warning. Booleans and the nickname are taken as
        // stored.
        CurrentMapSize = CheckedMapSize(store.GetInt(KeyCurrentMapSize, (int)DefaultMapSize), log);
        LightLevel = CheckedLightLevel(store.GetInt(KeyLightLevel, DefaultLightLevel), log);
        SoundOnOff = store.GetBool(KeySoundOnOff, true);
        HelpPlayed = store.GetBool(KeyHelpPlayed, false);
        ReviewRequested = store.GetBool(KeyReviewRequested, false);
        Nickname = store.GetString(KeyNickname, string.Empty);
        SafeFirstTap = store.GetBool(KeySafeFirstTap, false);
        Numbers = CheckedNumbers(store.GetInt(KeyNumbers, (int)NumberStyle.Colour), log);
        TextSize = CheckedTextSize(store.GetInt(KeyTextSize, TextSizes.Default), log);
        ReducedMotion = store.GetBool(KeyReducedMotion, false);

        // A missing list, or one written by something other than this game, may be short: missing sizes take their defaults.
        var playCount = store.GetIntList(KeyPlayCount, []);
        var playWin = store.GetIntList(KeyPlayWin, []);
        var bestPlayTime = store.GetFloatList(KeyBestPlayTime, []);
        var totalPlayTime = store.GetFloatList(KeyTotalPlayTime, []);
        var bestThreeBVPerSecond = store.GetFloatList(KeyBestThreeBVPerSecond, []);
        var winStreak = store.GetIntList(KeyWinStreak, []);
        var bestWinStreak = store.GetIntList(KeyBestWinStreak, []);
        // Cleared so that a repeated Load leaves exactly the listed sizes, a count that Save
        // relies on.
        mapRecords.Clear();
        for (var i = 0; i < BoardSizes.All.Count; i++)
        {
            // The position in the lists is the position in BoardSizes.All. Reordering the sizes,
            // or inserting one before the end, would hand stored statistics to the wrong size.
            var size = BoardSizes.All[i].MapSize;
            var stored = new MapRecord
            {
                playCount = ElementOr(playCount, i, 0),
                playWin = ElementOr(playWin, i, 0),
                bestPlayTime = ElementOr(bestPlayTime, i, NoBestTime),
                totalPlayTime = ElementOr(totalPlayTime, i, 0f),
                bestThreeBVPerSecond = ElementOr(bestThreeBVPerSecond, i, 0f),
                winStreak = ElementOr(winStreak, i, 0),
                bestWinStreak = ElementOr(bestWinStreak, i, 0),
            };
            // The check also ties the figures together: with 5 games and 9 wins stored, the wins
            // load as 5, and the streaks are then held to those 5.
            mapRecords[size] = CheckedRecord(size, stored, log);
        }

        // Logged after the checks, so the report shows the values in use, not the raw stored ones.
        log.Info($"{Stars} Load Setting {Stars}");
        log.Info($"CurrentMapSize : {CurrentMapSize}");
        log.Info($"LightLevel : {Text(LightLevel)}");
        log.Info($"SoundOnOff : {SoundOnOff}");
        log.Info($"HelpPlayed : {HelpPlayed}");
        log.Info($"ReviewRequested : {ReviewRequested}");
        log.Info($"Nickname : {Nickname}");
        WriteRecordReport();
    }

    public void Save()
    {
        var log = World.Log;
        log.Info($"{Stars} Save Setting {Stars}");
        log.Info($"CurrentMapSize : {CurrentMapSize}");
        log.Info($"LightLevel : {Text(LightLevel)}");
        log.Info($"SoundOnOff : {SoundOnOff}");
        WriteRecordReport();

        var store = Store;
        store.SetInt(KeyCurrentMapSize, (int)CurrentMapSize);
        store.SetInt(KeyLightLevel, LightLevel);
        store.SetBool(KeySoundOnOff, SoundOnOff);
        store.SetBool(KeyHelpPlayed, HelpPlayed);
        store.SetBool(KeyReviewRequested, ReviewRequested);
        store.SetString(KeyNickname, Nickname);
        store.SetBool(KeySafeFirstTap, SafeFirstTap);
        store.SetInt(KeyNumbers, (int)Numbers);
        store.SetInt(KeyTextSize, TextSize);
        store.SetBool(KeyReducedMotion, ReducedMotion);

        // One list per figure, all filled in the same loop so that index i means the same size in
        // each.
        var playCount = new List<int>();
        var playWin = new List<int>();
        var bestPlayTime = new List<float>();
        var totalPlayTime = new List<float>();
        var bestThreeBVPerSecond = new List<float>();
        var winStreak = new List<int>();
        var bestWinStreak = new List<int>();
        // The dictionary's count serves as a bound on BoardSizes.All, which holds because Load
        // adds one record for each listed size and UpdateResult only replaces existing ones.
        // Before Load the count is 0, and empty lists would overwrite the stored statistics.
        for (var i = 0; i < mapRecords.Count; i++)
        {
            var record = mapRecords[BoardSizes.All[i].MapSize];
            playCount.Add(record.playCount);
            playWin.Add(record.playWin);
            bestPlayTime.Add(record.bestPlayTime);
            totalPlayTime.Add(record.totalPlayTime);
            bestThreeBVPerSecond.Add(record.bestThreeBVPerSecond);
            winStreak.Add(record.winStreak);
            bestWinStreak.Add(record.bestWinStreak);
        }

        store.SetIntList(KeyPlayCount, playCount);
        store.SetIntList(KeyPlayWin, playWin);
        store.SetFloatList(KeyBestPlayTime, bestPlayTime);
        store.SetFloatList(KeyTotalPlayTime, totalPlayTime);
        store.SetFloatList(KeyBestThreeBVPerSecond, bestThreeBVPerSecond);
        store.SetIntList(KeyWinStreak, winStreak);
        store.SetIntList(KeyBestWinStreak, bestWinStreak);
    }

    /// <summary>Writes only the light level and the sound switch.</summary>
    public void SaveSetting()
    {
        // The statistics and the remaining settings are left as they are in the store; only Save
        // writes those.
        Store.SetInt(KeyLightLevel, LightLevel);
        Store.SetBool(KeySoundOnOff, SoundOnOff);
        Store.SetBool(KeySafeFirstTap, SafeFirstTap);
    }

    /// <summary>A copy of a size's record; <see cref="MapSize.NoMapType"/> means the current size.</summary>
    public MapRecord GetMapRecord(MapSize mapSize)
    {
        if (mapSize == MapSize.NoMapType)
        {
            mapSize = CurrentMapSize;
        }

        // A size without a record, as each one is before Load, gives an all-zero record instead of
        // an exception.
        return mapRecords.TryGetValue(mapSize, out var record) ? record : default;
    }

    /// <summary>Counts a finished game of the current size; true when it set a new best time.</summary>
    public bool UpdateResult(bool win)
    {
        var gameManager = GameManager.Instance;
        // Throws when the current size has no record, so Load must have run and CurrentMapSize
        // must be a real size. This is a copy; nothing counts until it is assigned back below.
        var record = mapRecords[CurrentMapSize];
        var t = gameManager?.PlayTimer?.Time ?? 0f;
        var isNewBest = false;
        record.playCount += 1;
        // The streak is updated before its best is compared. From streak 4 and best 6, a win gives
        // 5 and 6, while a loss gives 0 and 6.
        record.winStreak = win ? record.winStreak + 1 : 0;
        record.bestWinStreak = Math.Max(record.bestWinStreak, record.winStreak);
        if (win)
        {
            record.playWin += 1;
            // The best rate is judged apart from the best time: 3BV 60 in 40 s is 1.5, and a
            // slower win with 3BV 100 in 50 s raises it to 2.
            var rate = MapManager.Instance?.StatisticsAt(t).ThreeBVPerSecond ?? 0f;
            record.bestThreeBVPerSecond = Math.Max(record.bestThreeBVPerSecond, rate);
            // A negative best means no win yet, so the first win sets it. An equal time also
            // counts as a new best.
            if (record.bestPlayTime < 0f || t <= record.bestPlayTime)
            {
                // Only a signed-in player's time is posted, but the local best below is updated
                // either way.
                if (gameManager?.Authentication is { IsAuthenticated: true })
                {
                    // The log is completed with the time in whole milliseconds, so 42.5 s is
                    // passed as 42500.
                    gameManager.Leaderboard?.PostBestRecord(CurrentMapSize, t, MapManager.Instance?.CompleteLog(Brae.Server.Score.FromSeconds(t)));
                }

                record.bestPlayTime = t;
                isNewBest = true;
            }
        }

        // Lost games add their time too.
        record.totalPlayTime += t;
        mapRecords[CurrentMapSize] = record;
        return isNewBest;
    }

    /// <summary>
    /// Shared by Load and Save. It reads through GetMapRecord and lists each size, even one without
    /// a record.
    /// </summary>
    private void WriteRecordReport()
    {
        var log = World.Log;
        foreach (var boardSize in BoardSizes.All)
        {
            var size = boardSize.MapSize;
            var record = GetMapRecord(size);
            log.Info($"{Stars} {size}");
            log.Info($"PlayCount : {Text(record.playCount)}");
            log.Info($"PlayWin : {Text(record.playWin)}");
            log.Info($"BestPlayTime : {Text(record.bestPlayTime)}");
            log.Info($"TotalPlayTime : {Text(record.totalPlayTime)}");
            log.Info($"BestThreeBVPerSecond : {Text(record.bestThreeBVPerSecond)}");
            log.Info($"WinStreak : {Text(record.winStreak)}");
            log.Info($"BestWinStreak : {Text(record.bestWinStreak)}");
        }
    }

    /// <summary>
    /// Covers lists shorter than the number of sizes: for [5, 2], index 2 gives the fallback. The
    /// index is expected not to be negative.
    /// </summary>
    private static T ElementOr<T>(IReadOnlyList<T> list, int index, T fallback) => index < list.Count ? list[index] : fallback;

    /// <summary>
    /// Invariant culture keeps log text the same on every device, such as a point and not a comma
    /// in 42.5. The load checks also compare these texts to decide whether a value was changed.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
