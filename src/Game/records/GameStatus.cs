using Brae.Core;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Corvo.MineSweeper;

/// <summary>
/// Everything the game remembers between runs: the settings of <see cref="Settings"/>, one
/// statistics record per board size, the records of custom boards and those of no-guess games,
/// kept in the world's key-value store. The named properties are views of the settings' values.
/// </summary>
public sealed partial class GameStatus : IGameStatus
{
    private const string Stars = "*******************";

    private static readonly Setting[] SettingsSavedAlone = [Settings.LightLevel, Settings.SoundOnOff, Settings.SafeFirstTap];

    private readonly Dictionary<MapSize, MapRecord> mapRecords = [];
    private readonly Dictionary<Setting, int> numbers = [];
    private readonly Dictionary<Setting, string> texts = [];

    /// <summary>Before <see cref="Load"/> every setting holds its zero value (false, 0, empty text), or its default where 0 is no value it can have.</summary>
    public GameStatus()
    {
        foreach (var setting in Settings.All)
        {
            numbers[setting] = setting.IsValid(0) ? 0 : setting.DefaultNumber;
            texts[setting] = string.Empty;
        }
    }

    /// <summary>Raised after the player changed a setting through <see cref="Change"/>; what acts on a setting at once listens here.</summary>
    public event Action<Setting>? SettingChanged;

    /// <summary>The records of boards outside the size list.</summary>
    public CustomBoardRecords CustomBoards { get; } = CustomBoardRecords.Custom();

    /// <summary>The records of no-guess games, per grid and mines, apart from every ranked size's and custom board's.</summary>
    public CustomBoardRecords NoGuessRecords { get; } = CustomBoardRecords.NoGuess();

    /// <summary>The custom board the settings hold: the one a custom game plays next.</summary>
    public CustomBoard CustomBoard => new(Get(Settings.CustomWidth), Get(Settings.CustomHeight), Get(Settings.CustomMines));

    public MapSize CurrentMapSize
    {
        get => (MapSize)Get(Settings.CurrentMapSize);
        set => Set(Settings.CurrentMapSize, (int)value);
    }

    public int LightLevel
    {
        get => Get(Settings.LightLevel);
        set => Set(Settings.LightLevel, value);
    }

    public bool SoundOnOff
    {
        get => IsOn(Settings.SoundOnOff);
        set => Set(Settings.SoundOnOff, value);
    }

    public bool HelpPlayed
    {
        get => IsOn(Settings.HelpPlayed);
        set => Set(Settings.HelpPlayed, value);
    }

    public bool ReviewRequested
    {
        get => IsOn(Settings.ReviewRequested);
        set => Set(Settings.ReviewRequested, value);
    }

    public string Nickname
    {
        get => GetText(Settings.Nickname);
        set => Set(Settings.Nickname, value);
    }

    /// <summary>The first tile opened in a game never holds a mine; off unless the player turns it on.</summary>
    public bool SafeFirstTap
    {
        get => IsOn(Settings.SafeFirstTap);
        set => Set(Settings.SafeFirstTap, value);
    }

    /// <summary>The boards that offer it are laid no-guess at the first opening; off unless the player turns it on.</summary>
    public bool NoGuessing
    {
        get => IsOn(Settings.NoGuessing);
        set => Set(Settings.NoGuessing, value);
    }

    /// <summary>A flag's next change turns it into a question mark before it clears; off unless the player turns it on.</summary>
    public bool QuestionMarks
    {
        get => IsOn(Settings.QuestionMarks);
        set => Set(Settings.QuestionMarks, value);
    }

    /// <summary>How the board's numbers are coloured and shaped.</summary>
    public NumberStyle Numbers
    {
        get => (NumberStyle)Get(Settings.Numbers);
        set => Set(Settings.Numbers, (int)value);
    }

    /// <summary>The interface's text size in percent, one of <see cref="TextSizes.Percents"/>.</summary>
    public int TextSize
    {
        get => Get(Settings.TextSize);
        set => Set(Settings.TextSize, value);
    }

    /// <summary>The shake, the fireball and the moving decorations are not drawn; the game's timing stays.</summary>
    public bool ReducedMotion
    {
        get => IsOn(Settings.ReducedMotion);
        set => Set(Settings.ReducedMotion, value);
    }

    /// <summary>
    /// Looked up on each use rather than kept, so it follows whichever world is current.
    /// </summary>
    private static World World => World.Current ?? throw new InvalidOperationException("The player status needs a running world");

    private static KeyValueStore Store => World.Store;

    /// <summary>The number of a bool (1 for on) or whole-number setting.</summary>
    public int Get(Setting setting) => numbers.GetValueOrDefault(setting);

    public bool IsOn(Setting setting) => Get(setting) != 0;

    public string GetText(Setting setting) => texts.GetValueOrDefault(setting, string.Empty);

    public void Set(Setting setting, int value) => numbers[setting] = value;

    public void Set(Setting setting, bool value) => numbers[setting] = value ? 1 : 0;

    public void Set(Setting setting, string value) => texts[setting] = value;

    /// <summary>A change the player made: stored, then told to <see cref="SettingChanged"/>.</summary>
    public void Change(Setting setting, int value)
    {
        Set(setting, value);
        SettingChanged?.Invoke(setting);
    }

    public void Load()
    {
        var store = Store;
        var log = World.Log;
        foreach (var setting in Settings.All)
        {
            Read(store, setting, log);
        }

        CheckCustomMines(log);

        // A missing list, or one written by something other than this game, may be short: missing sizes take their defaults.
        var stored = MapRecordFields.Read(store, string.Empty, BoardSizes.All.Count);
        mapRecords.Clear();
        for (var i = 0; i < BoardSizes.All.Count; i++)
        {
            var size = BoardSizes.All[i].MapSize;
            mapRecords[size] = CheckedRecord(size.ToString(), stored[i], log);
        }

        CustomBoards.Load(store, log);
        NoGuessRecords.Load(store, log);

        log.Info($"{Stars} Load Setting {Stars}");
        WriteSettingReport(SettingReport.Load);
        WriteRecordReport();
    }

    public void Save()
    {
        World.Log.Info($"{Stars} Save Setting {Stars}");
        WriteSettingReport(SettingReport.LoadAndSave);
        WriteRecordReport();

        var store = Store;
        foreach (var setting in Settings.All)
        {
            Write(store, setting);
        }

        // Only the records a load made: a status saved before its first load writes empty lists, which load as the defaults.
        MapRecordFields.Write(store, string.Empty, [.. BoardSizes.All.Take(mapRecords.Count).Select(size => mapRecords[size.MapSize])]);
        CustomBoards.Save(store);
        NoGuessRecords.Save(store);
    }

    /// <summary>Writes only the light level, the sound switch and the safe first tap. No flow of the game calls it.</summary>
    public void SaveSetting()
    {
        foreach (var setting in SettingsSavedAlone)
        {
            Write(Store, setting);
        }
    }

    /// <summary>A copy of a size's record; <see cref="MapSize.NoMapType"/> means the current size, and <see cref="MapSize.Custom"/> the record of the custom board the settings hold.</summary>
    public MapRecord GetMapRecord(MapSize mapSize)
    {
        if (mapSize == MapSize.NoMapType)
        {
            mapSize = CurrentMapSize;
        }

        if (mapSize == MapSize.Custom)
        {
            return CustomBoards.Get(CustomBoard);
        }

        return mapRecords.TryGetValue(mapSize, out var record) ? record : default;
    }

    /// <summary>The grid and mines the next board of a choice is laid with (a size's first variant, or the custom board the settings hold); null for no choice.</summary>
    public CustomBoard? BoardOf(MapSize mapSize)
    {
        if (mapSize == MapSize.Custom)
        {
            return CustomBoard;
        }

        return BoardSizes.Find(mapSize)?.Grid is { } grid ? new CustomBoard(grid.Columns, grid.Rows, grid.MinesOf(1)) : null;
    }

    /// <summary>The next board of this choice is laid no-guess: the setting is on, the choice offers it and its mines are within the cap.</summary>
    public bool LaysNoGuess(MapSize mapSize) => NoGuessing && BoardOf(mapSize) is { } board && NoGuessBoards.Takes(mapSize, board);

    /// <summary>A copy of the record a game of this choice on <paramref name="board"/> counts in: its no-guess record when it was laid no-guess.</summary>
    public MapRecord RecordOf(MapSize mapSize, CustomBoard board, bool noGuess) => noGuess ? NoGuessRecords.Get(board) : GetMapRecord(mapSize);

    /// <summary>A copy of the record the next board of this choice counts in, as the settings show it.</summary>
    public MapRecord NextRecordOf(MapSize mapSize) => RecordOf(mapSize, BoardOf(mapSize) ?? default, LaysNoGuess(mapSize));

    /// <summary>Counts a finished game in the record of its size, or of its board for a no-guess game; true when it set a new best time. Nothing is posted or written here.</summary>
    public bool UpdateResult(FinishedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.NoGuess)
        {
            var noGuess = NoGuessRecords.Get(game.Board);
            var isNewNoGuessBest = Count(ref noGuess, game);
            NoGuessRecords.Set(game.Board, noGuess);
            return isNewNoGuessBest;
        }

        if (game.Size == MapSize.Custom)
        {
            if (!game.Board.IsPlayable)
            {
                World.Log.Warning($"A custom game on {game.Board} is of no board the game offers; it is not counted");
                return false;
            }

            var custom = CustomBoards.Get(game.Board);
            var isNewCustomBest = Count(ref custom, game);
            CustomBoards.Set(game.Board, custom);
            return isNewCustomBest;
        }

        if (!mapRecords.TryGetValue(game.Size, out var record))
        {
            World.Log.Warning($"A game of size {game.Size} has no record to count in; it is not counted");
            return false;
        }

        var isNewBest = Count(ref record, game);
        mapRecords[game.Size] = record;
        return isNewBest;
    }

    private static bool Count(ref MapRecord record, FinishedGame game)
    {
        var t = game.Seconds;
        var isNewBest = false;
        record.playCount += 1;
        record.winStreak = game.Won ? record.winStreak + 1 : 0;
        record.bestWinStreak = Math.Max(record.bestWinStreak, record.winStreak);
        if (game.Won)
        {
            record.playWin += 1;
            record.bestThreeBVPerSecond = Math.Max(record.bestThreeBVPerSecond, game.Statistics.ThreeBVPerSecond);

            // A tie counts as a new best.
            if (record.bestPlayTime < 0f || t <= record.bestPlayTime)
            {
                record.bestPlayTime = t;
                isNewBest = true;
            }
        }

        record.totalPlayTime += t;
        return isNewBest;
    }

    private void Read(KeyValueStore store, Setting setting, PlatformLog log)
    {
        switch (setting.Type)
        {
            case SettingType.Bool:
                Set(setting, store.GetBool(setting.Key, setting.DefaultNumber != 0));
                break;
            case SettingType.Int:
                Set(setting, Checked(setting, store.GetInt(setting.Key, setting.DefaultNumber), log));
                break;
            case SettingType.Text:
                Set(setting, store.GetString(setting.Key, setting.DefaultText));
                break;
        }
    }

    private void Write(KeyValueStore store, Setting setting)
    {
        switch (setting.Type)
        {
            case SettingType.Bool:
                store.SetBool(setting.Key, IsOn(setting));
                break;
            case SettingType.Int:
                store.SetInt(setting.Key, Get(setting));
                break;
            case SettingType.Text:
                store.SetString(setting.Key, GetText(setting));
                break;
        }
    }

    /// <summary>A setting's value as the reports write it.</summary>
    private string ValueText(Setting setting) => setting.Type == SettingType.Text ? GetText(setting) : setting.NameOf(Get(setting));

    /// <summary>The load report lists every reported setting; the save report only those reported on saving too.</summary>
    private void WriteSettingReport(SettingReport least)
    {
        var log = World.Log;
        foreach (var setting in Settings.All)
        {
            if (setting.Report >= least)
            {
                log.Info($"{setting.Key} : {ValueText(setting)}");
            }
        }
    }

    private void WriteRecordReport()
    {
        var log = World.Log;
        foreach (var boardSize in BoardSizes.All)
        {
            var size = boardSize.MapSize;
            var record = GetMapRecord(size);
            log.Info($"{Stars} {size}");
            foreach (var field in MapRecordFields.All)
            {
                log.Info($"{field.Key} : {field.Text(field.Read(record))}");
            }
        }
    }
}
