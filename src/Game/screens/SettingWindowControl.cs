using System.Globalization;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The settings window over a running game: board size for the next board, a row for each
/// setting of <see cref="Settings.WithRows"/>, the statistics of a size, and the buttons to the
/// store page, ranking, achievements and help. The size toggles are bound to their handler by the
/// scene; the window binds the settings' rows itself, each change going to the player status.
/// </summary>
public sealed class SettingWindowControl : Component
{
    /// <summary>Seconds from closing a window over a running game until the board takes touches again.</summary>
    public const float UnlockDelay = 0.333f;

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

    /// <summary>Hours, minutes and seconds without leading zeros; whole days are dropped.</summary>
    public static string FormatTotalPlayTime(float seconds)
    {
        if (seconds <= 0f)
        {
            return "0h0m0s";
        }

        var span = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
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
        SwitchOn(parts.MapSizeToggles, BoardSizes.IndexOf(selectedMapSize));
        ShowStatistics();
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
        ShowStatistics();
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
        if (status.CurrentMapSize == selectedMapSize)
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
