using System.Globalization;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.UI;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The settings window over a running game: board size for the next board, with the custom
/// board's numbers while Custom is chosen and else a line telling the chosen board, a row for each
/// setting of <see cref="Settings.WithRows"/>, the statistics of a size (of the custom board the
/// numbers make, for Custom), and the buttons to the store page, ranking, achievements and help.
/// The size toggles are bound to their handler by the scene; the window binds the settings' rows
/// itself, each change going to the player status. A number stepped beyond its range, or left
/// beyond it by another's step, is kept at its end, and the size's caption says so.
/// </summary>
public sealed class SettingWindowControl : Component
{
    /// <summary>Seconds from closing a window over a running game until the board takes touches again.</summary>
    public const float UnlockDelay = 0.333f;

    /// <summary>The caption over the size toggles, which a number kept within its range replaces for a while.</summary>
    public const string SizeCaptionText = "Board size";

    private const string SoundOffCaption = "Sound (off this run)";
    private const string StatisticFormat = "{0}: {1}\nWin rate:  {2:0.00} % \nBest Time: {3} \nTotal Play Time: {4}\nBest 3BV/s: {5}\nWin streak: {6} (best {7})";
    private const string GamesCaption = "Play games";
    private const string NoGuessGamesCaption = "No-guess games";
    private const string NoGuessCapFormat = "No guessing: up to {0} mines on this board\n";
    private const string NoRecord = "No Record";

    private SettingWindowParts? parts;
    private MapSize selectedMapSize;

    /// <summary>The size chosen in the window; applied only when it closes.</summary>
    public MapSize SelectedMapSize => selectedMapSize;

    /// <summary>
    /// The statistics text: games ("No-guess games" for a no-guess record), win rate, best time
    /// ("No Record" without a win), total play time, best 3BV/s and the win streaks.
    /// </summary>
    public static string FormatStatistics(GameStatus.MapRecord mapRecord, bool noGuess = false)
    {
        var bestTime = mapRecord.bestPlayTime < 0f ? NoRecord : TimeText.Format(mapRecord.bestPlayTime);
        var bestRate = mapRecord.bestThreeBVPerSecond > 0f ? PlayStatistics.RateText(mapRecord.bestThreeBVPerSecond) : NoRecord;
        return string.Format(
            CultureInfo.InvariantCulture, StatisticFormat, noGuess ? NoGuessGamesCaption : GamesCaption, mapRecord.playCount, mapRecord.WinRate, bestTime, FormatTotalPlayTime(mapRecord.totalPlayTime), bestRate, mapRecord.winStreak, mapRecord.bestWinStreak);
    }

    /// <summary>
    /// What the statistics box shows for a choice: the record its next board counts in, the
    /// no-guess one while the setting lays it so; a board that offers the setting but has too many
    /// mines for it says so first, since it is laid as an ordinary board.
    /// </summary>
    public static string StatisticsOf(GameStatus status, MapSize mapSize)
    {
        ArgumentNullException.ThrowIfNull(status);
        var noGuess = status.LaysNoGuess(mapSize);
        var statistics = FormatStatistics(status.NextRecordOf(mapSize), noGuess);
        if (noGuess || !status.NoGuessing || !NoGuessBoards.Offers(mapSize) || status.BoardOf(mapSize) is not { } board)
        {
            return statistics;
        }

        return string.Format(CultureInfo.InvariantCulture, NoGuessCapFormat, NoGuessBoards.MaxMines(board.Width, board.Height)) + statistics;
    }

    /// <summary>A size's grid, mines and clock, as the line under the size toggles tells them: "9 × 9, 10 mines · clock from first opening"; empty for Custom, whose numbers show there.</summary>
    public static string BoardFactsOf(MapSize mapSize)
    {
        if (BoardSizes.Find(mapSize)?.Grid is not { } grid)
        {
            return string.Empty;
        }

        var fewest = grid.VariantMines.Min();
        var most = grid.VariantMines.Max();
        var mines = fewest == most ? fewest.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0} to {1}", fewest, most);
        var clock = grid.Clock == BoardClock.FromFirstOpening ? "first opening" : "set-up";
        return string.Format(CultureInfo.InvariantCulture, "{0} × {1}, {2} mines · clock from {3}", grid.Columns, grid.Rows, mines, clock);
    }

    /// <summary>Hours, minutes and seconds without leading zeros; whole days are dropped.</summary>
    public static string FormatTotalPlayTime(float seconds)
    {
        // Catches zero and negative totals, which would otherwise give parts with minus signs.
        if (seconds <= 0f)
        {
            return "0h0m0s";
        }

        // Rounds to whole milliseconds before splitting, so 59.9996 seconds becomes 60000 ms and
        // shows as "0h1m0s", not 59 seconds.
        var span = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
        // Hours is the part within a day, 0 to 23: 3725 seconds gives "1h2m5s", and 90061 seconds,
        // a day more than 3661, gives "1h1m1s".
        return string.Format(CultureInfo.InvariantCulture, "{0}h{1}m{2}s", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Hands the window the parts its builder made; called once, before the window is first active.</summary>
    public void Attach(SettingWindowParts windowParts) => parts = windowParts;

    public void LoadSettingInfo()
    {
        var status = GameManager.Instance?.GameStatus;
        if (status is null || parts is null)
        {
            return;
        }

        selectedMapSize = status.CurrentMapSize;
        SwitchOn(parts.MapSizeToggles, BoardSizes.OfferedIndexOf(selectedMapSize));
        ShowStatistics();
        SayCaption(null);
        ShowBoard(selectedMapSize);
        foreach (var row in parts.Rows)
        {
            Show(row, status);

            // The switch still keeps the player's choice for later runs; this run is silent whatever it says.
            if (row.Setting == Settings.SoundOnOff && World.SoundOffForRun && row.Toggles[0].GameObject.GetComponentInChildren<Label>() is { } caption)
            {
                caption.Text = SoundOffCaption;
            }
        }

        if (status.ReviewRequested || !StorePage.IsKnown(World))
        {
            parts.ReviewButton.GameObject.SetActive(false);
            LinkButtonRow.Arrange([parts.ReviewButton, parts.RankingButton, parts.AchievementButton]);
        }
    }

    /// <summary>The statistics of the chosen size, as <see cref="StatisticsOf"/> makes them.</summary>
    public void ShowStatistics()
    {
        if (parts is not null && GameManager.Instance?.GameStatus is { } status)
        {
            parts.StatisticText.Text = StatisticsOf(status, selectedMapSize);
        }
    }

    /// <summary>Bound by the scene to each size toggle's value change, with that toggle's size.</summary>
    public void OnValueChangedMapSize(MapSize mapSize)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        selectedMapSize = mapSize;
        ShowBoard(mapSize);
        ShowStatistics();
    }

    /// <summary>A number's − or + button: the step, kept within the number's range, then every other number kept within its own, which the step may have narrowed.</summary>
    public void Step(Setting setting, int delta)
    {
        ArgumentNullException.ThrowIfNull(setting);
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            var kept = KeepInRange(status, setting, status.Get(setting) + delta);
            Settle(status, setting, kept, showChanged: true);
        }
    }

    /// <summary>
    /// Digits typed into a number: a value within its range is taken at once (and the others kept
    /// within theirs); any other text is left to be typed on, the setting as it was, and the
    /// caption says what the number takes.
    /// </summary>
    public void Type(Setting setting, string text)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (GameManager.Instance?.GameStatus is not { } status)
        {
            return;
        }

        var control = setting.Control!;
        var (min, max) = control.Range!(status);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            SayCaption(string.Format(CultureInfo.InvariantCulture, "{0} takes {1} to {2}", control.LabelText, min, max));
            return;
        }

        status.Change(setting, value);
        Settle(status, setting, null, showChanged: false);
    }

    /// <summary>After a change of <paramref name="changed"/>: every other number kept within its range, the caption, the values shown (the changed one's only when asked, so typing is not disturbed) and the custom board's statistics.</summary>
    private void Settle(GameStatus status, Setting changed, string? kept, bool showChanged)
    {
        if (parts is null)
        {
            return;
        }

        foreach (var row in parts.Rows)
        {
            if (row.Number is not null && row.Setting != changed)
            {
                var narrowed = KeepInRange(status, row.Setting, status.Get(row.Setting));
                kept ??= narrowed;
            }
        }

        SayCaption(kept);
        foreach (var row in parts.Rows)
        {
            if (row.Number is not null && (showChanged || row.Setting != changed))
            {
                Show(row, status);
            }
        }

        ShowStatistics();
    }

    /// <summary>Sets <paramref name="setting"/> to <paramref name="wanted"/> within its range; the message saying so when it was not, else null.</summary>
    private static string? KeepInRange(GameStatus status, Setting setting, int wanted)
    {
        var control = setting.Control!;
        var (min, max) = control.Range!(status);
        var kept = Math.Clamp(wanted, min, max);
        if (kept != status.Get(setting))
        {
            status.Change(setting, kept);
        }

        return kept == wanted ? null : string.Format(CultureInfo.InvariantCulture, "{0} kept at {1}: it takes {2} to {3}", control.LabelText, kept, min, max);
    }

    /// <summary>The size's caption, or in its place the message of a number kept within its range.</summary>
    private void SayCaption(string? kept)
    {
        if (parts is not null)
        {
            parts.SizeCaption.Text = kept ?? SizeCaptionText;
            parts.SizeCaption.Color = kept is null ? Palette.InkSoft : Palette.Bad;
        }
    }

    /// <summary>The custom board's numbers while Custom is chosen; else the line that tells the chosen board.</summary>
    private void ShowBoard(MapSize mapSize)
    {
        if (parts is null)
        {
            return;
        }

        var custom = mapSize == MapSize.Custom;
        parts.BoardFacts.Text = BoardFactsOf(mapSize);
        parts.BoardFacts.GameObject.SetActive(!custom);
        foreach (var row in parts.Rows)
        {
            row.Number?.Row.SetActive(custom);
        }
    }

    protected override void OnCreate()
    {
        if (parts is null)
        {
            World.Log.Error("The settings window was given no parts; it stays without its controls");
            return;
        }

        foreach (var toggle in parts.MapSizeToggles)
        {
            toggle.IsOn = false;
        }

        foreach (var row in parts.Rows)
        {
            Bind(row);
        }

        parts.CloseButton.OnClick.AddListener(OnClickButtonClose);
        parts.ReviewButton.OnClick.AddListener(OnClickButtonReview);
        parts.RankingButton.OnClick.AddListener(OnClickButtonRanking);
        parts.AchievementButton.OnClick.AddListener(OnClickButtonAchievement);
        parts.HelpButton.OnClick.AddListener(OnClickButtonHelp);
    }

    protected override void OnEnable() => LockAndLoad();

    /// <summary>
    /// Loads again because the first OnEnable does nothing if the map manager did not exist yet.
    /// </summary>
    protected override void OnStart() => LockAndLoad();

    private static void SwitchOn(IReadOnlyList<Toggle> toggles, int index)
    {
        if (index >= 0 && index < toggles.Count)
        {
            toggles[index].IsOn = true;
        }
    }

    /// <summary>A choice turns on the toggle of the stored value, a switch follows it; like a touch, a real change runs the handler.</summary>
    private static void Show(SettingRowParts row, GameStatus status)
    {
        var control = row.Setting.Control!;
        var value = status.Get(row.Setting);
        if (row.Number is { } number)
        {
            number.Value.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (control.Kind == SettingControlKind.OnOff)
        {
            row.Toggles[0].IsOn = value != 0;
            return;
        }

        for (var k = 0; k < row.Toggles.Count; k++)
        {
            if (control.Options[k].Value == value)
            {
                row.Toggles[k].IsOn = true;
            }
        }
    }

    private void Bind(SettingRowParts row)
    {
        var setting = row.Setting;
        var control = setting.Control!;
        if (row.Number is { } number)
        {
            number.Minus.OnClick.AddListener(() => Step(setting, -1));
            number.Plus.OnClick.AddListener(() => Step(setting, 1));
            number.Value.OnValueChanged.AddListener(text => Type(setting, text));
            return;
        }

        if (control.Kind == SettingControlKind.OnOff)
        {
            row.Toggles[0].OnValueChanged.AddListener(on => Choose(setting, on ? 1 : 0));
            return;
        }

        for (var k = 0; k < row.Toggles.Count; k++)
        {
            var value = control.Options[k].Value;

            // A group turns the old choice off before the new one on; only the one turned on is the choice.
            row.Toggles[k].OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    Choose(setting, value);
                }
            });
        }
    }

    /// <summary>
    /// The player's change of a setting: the toggle's sound first, so that switching the sound off
    /// cuts it at once, then the change itself, then the statistics, since a setting may choose
    /// whose record they show.
    /// </summary>
    private void Choose(Setting setting, int value)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        GameManager.Instance?.GameStatus?.Change(setting, value);
        ShowStatistics();
    }

    /// <summary>
    /// Without a map manager it neither locks nor loads. The lock is lifted by the delayed unlock
    /// in OnClickButtonClose.
    /// </summary>
    private void LockAndLoad()
    {
        var map = MapManager.Instance;
        if (map is null)
        {
            return;
        }

        map.LockInput();
        LoadSettingInfo();
    }

    private void OnClickButtonReview()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        StorePage.Open(World);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.ReviewRequested = true;
        }
    }

    private void OnClickButtonRanking()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        // The result panel's ranking button sets this same static field to Result, so it has to be
        // set anew before each transition.
        RankingControl.PreviousGameState = GameState.Setting;
        GameManager.Instance?.TransitionState(GameState.Ranking);
    }

    private void OnClickButtonAchievement()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        GameManager.Instance?.TransitionState(GameState.Achievement);
    }

    private void OnClickButtonHelp()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        GameManager.Instance?.TransitionState(GameState.Help);
    }

    /// <summary>The board in play is a custom one, and the numbers now make another.</summary>
    private static bool IsOtherCustomBoard(GameStatus status) =>
        status.CurrentMapSize == MapSize.Custom && MapManager.Instance is { } map && new CustomBoard(map.columns, map.rows, map.NoMines) != status.CustomBoard;

    private void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        var gameManager = GameManager.Instance;
        var status = gameManager?.GameStatus;
        if (gameManager is null || status is null)
        {
            return;
        }

        gameManager.UI?.ChangePanel(GameState.Play);
        if (status.CurrentMapSize == selectedMapSize && !IsOtherCustomBoard(status))
        {
            gameManager.PlayTimer?.Resume();
            MapManager.Instance?.UnlockDelayedInput(UnlockDelay);
        }
        else
        {
            gameManager.PlayTimer?.Pause();
            MapManager.Instance?.UnlockDelayedInput(3f);
            gameManager.LoadMap(selectedMapSize);
        }

        status.Save();
    }
}
