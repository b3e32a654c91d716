/*
 * Shows the player's settings over a running game and writes changes back to the game status.
 * OnCreate finds the controls by object name and binds their handlers; OnEnable and OnStart then
 * lock the board and copy the stored settings into the controls through LoadSettingInfo. Most
 * handlers store their choice at once, but the board size waits in selectedMapSize until the close
 * button compares it with the current size. Closing then either resumes the same board or loads a
 * new one, and saves the status. A control that was not found stays null or an empty array, and
 * the code using it skips it.
 */
using System.Globalization;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The settings window over a running game: board size for the next board, sound, light level,
/// the statistics of a size, and the buttons to the store page, ranking, achievements and help.
/// The size and light toggles are bound to their handlers by the scene.
/// </summary>
public sealed class SettingWindowControl : Component
{
    /// <summary>Seconds from closing a window over a running game until the board takes touches again.</summary>
    public const float UnlockDelay = 0.333f;

    /// <summary>The row of number-style toggles, one per <see cref="NumberStyle"/> in the order of their numbers.</summary>
    public const string NumberStyleRow = "NumberStyle";

    /// <summary>The row of text-size toggles, one per entry of <see cref="TextSizes.Percents"/>.</summary>
    public const string TextSizeRow = "TextSize";

    public const string ReducedMotionToggle = "ReducedMotionToggle";

    private const string SoundOffCaption = "Sound (off this run)";
    /// <summary>
    /// Filled by position in FormatStatistics, so the placeholders and that argument list must
    /// change together. The percent sign stands outside the braces, so the rate is not multiplied
    /// by 100: 45.5 shows as "45.50 %".
    /// </summary>
    private const string StatisticFormat = "Play games: {0}\nWin rate:  {1:0.00} % \nBest Time: {2} \nTotal Play Time: {3}\nBest 3BV/s: {4}\nWin streak: {5} (best {6})";
    private const string NoRecord = "No Record";

    /// <summary>
    /// Indexed by BoardSizes.IndexOf, so the toggles must stand in the scene in the order of the
    /// board sizes.
    /// </summary>
    private Toggle[] mapSizeToggles = [];
    private Toggle[] lightLevelToggles = [];
    private Label? statisticText;
    private Toggle? soundToggle;
    private Toggle? safeFirstTapToggle;
    private Toggle[] numberStyleToggles = [];
    private Toggle[] textSizeToggles = [];
    private Toggle? reducedMotionToggle;
    private Button? closeButton;
    /// <summary>
    /// Held apart from the status's CurrentMapSize so that closing can tell whether the player
    /// picked another size.
    /// </summary>
    private MapSize selectedMapSize;
    private Button? reviewButton;
    private Button? rankingButton;
    private Button? achievementButton;

#pragma warning disable CA1051 // the scene gives the window its help button
    public Button? helpButton;
#pragma warning restore CA1051

    /// <summary>The size chosen in the window; applied only when it closes.</summary>
    public MapSize SelectedMapSize => selectedMapSize;

    /// <summary>The statistics text: games, win rate, best time ("No Record" without a win), total play time, best 3BV/s and the win streaks.</summary>
    public static string FormatStatistics(GameStatus.MapRecord mapRecord)
    {
        // A negative best time marks a size without a win; zero would be formatted as a time.
        var bestTime = mapRecord.bestPlayTime < 0f ? NoRecord : TimeText.Format(mapRecord.bestPlayTime);
        // Here zero also means no record, unlike the best time above.
        var bestRate = mapRecord.bestThreeBVPerSecond > 0f ? PlayStatistics.RateText(mapRecord.bestThreeBVPerSecond) : NoRecord;
        return string.Format(
            CultureInfo.InvariantCulture, StatisticFormat, mapRecord.playCount, mapRecord.WinRate, bestTime, FormatTotalPlayTime(mapRecord.totalPlayTime), bestRate, mapRecord.winStreak, mapRecord.bestWinStreak);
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

    /// <summary>The caption of a text-size toggle: "125 %".</summary>
    public static string TextSizeCaption(int percent) => string.Format(CultureInfo.InvariantCulture, "{0} %", percent);

    /// <summary>
    /// Copies the stored settings into the controls. Without a game status it leaves them as they
    /// are.
    /// </summary>
    public void LoadSettingInfo()
    {
        var status = GameManager.Instance?.GameStatus;
        if (status is null)
        {
            return;
        }

        selectedMapSize = status.CurrentMapSize;
        SwitchOn(mapSizeToggles, BoardSizes.IndexOf(selectedMapSize));
        // The light level is itself the toggle's index, so level 0 is the first toggle.
        SwitchOn(lightLevelToggles, status.LightLevel);
        // Must follow the size toggle's switch-on, whose handler writes the same label. The window
        // thus opens with the NoMapType record, and a size's own record appears once its toggle
        // changes.
        UpdateMapRecord(status.GetMapRecord(MapSize.NoMapType));
        if (soundToggle is not null)
        {
            soundToggle.IsOn = status.SoundOnOff;

            // The switch still keeps the player's choice for later runs; this run is silent whatever it says.
            if (World.SoundOffForRun && soundToggle.GameObject.GetComponentInChildren<Label>() is { } caption)
            {
                caption.Text = SoundOffCaption;
            }
        }

        // Set without notifying, as are the settings below; otherwise loading would play the
        // toggle sound and write back the value just read.
        safeFirstTapToggle?.SetIsOnWithoutNotify(status.SafeFirstTap);
        SwitchOnQuietly(numberStyleToggles, (int)status.Numbers);
        SwitchOnQuietly(textSizeToggles, TextSizes.IndexOf(status.TextSize));
        reducedMotionToggle?.SetIsOnWithoutNotify(status.ReducedMotion);

        // The click on the button only sets this flag, so the button disappears the next time the
        // settings are loaded.
        if (status.ReviewRequested)
        {
            reviewButton?.GameObject.SetActive(false);
        }
    }

    public void UpdateMapRecord(GameStatus.MapRecord mapRecord)
    {
        if (statisticText is not null)
        {
            statisticText.Text = FormatStatistics(mapRecord);
        }
    }

    /// <summary>Bound by the scene to each size toggle's value change, with that toggle's size.</summary>
    public void OnValueChangedMapSize(MapSize mapSize)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        selectedMapSize = mapSize;
        if (GameManager.Instance?.GameStatus is { } status)
        {
            UpdateMapRecord(status.GetMapRecord(mapSize));
        }
    }

    /// <summary>Bound by the scene to each light toggle's value change, with that toggle's level.</summary>
    public void OnValueChangedLightLevel(int level)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        if (GameManager.Instance is { } gameManager)
        {
            // Goes through the game manager, while LoadSettingInfo reads the level back from the
            // status.
            gameManager.LightLevel = level;
        }
    }

    protected override void OnCreate()
    {
        mapSizeToggles = [.. GameObject.Find("TileSelect")?.GetComponentsInChildren<Toggle>() ?? []];
        foreach (var toggle in mapSizeToggles)
        {
            // SwitchOn only turns a toggle on, so clearing them all first leaves a single size lit
            // after the first load.
            toggle.IsOn = false;
        }

        lightLevelToggles = [.. GameObject.Find("Brightness")?.GetComponentsInChildren<Toggle>() ?? []];
        foreach (var toggle in lightLevelToggles)
        {
            toggle.IsOn = false;
        }

        statisticText = GameObject.Find("StatisticText")?.GetComponentInChildren<Label>();
        soundToggle = GameObject.Find("SoundToggle")?.GetComponentInChildren<Toggle>();
        soundToggle?.OnValueChanged.AddListener(OnValueChangedSound);
        safeFirstTapToggle = GameObject.Find("SafeFirstTapToggle")?.GetComponentInChildren<Toggle>();
        safeFirstTapToggle?.OnValueChanged.AddListener(OnValueChangedSafeFirstTap);
        numberStyleToggles = [.. GameObject.Find(NumberStyleRow)?.GetComponentsInChildren<Toggle>() ?? []];
        for (var i = 0; i < numberStyleToggles.Length; i++)
        {
            // A fresh variable for each pass: the listeners would share a captured i and all see
            // its final value, the array's length.
            var style = (NumberStyle)i;
            numberStyleToggles[i].OnValueChanged.AddListener(on => OnValueChangedChoice(on, status => status.Numbers = style));
        }

        textSizeToggles = [.. GameObject.Find(TextSizeRow)?.GetComponentsInChildren<Toggle>() ?? []];
        // Stops at the shorter of the two lists, so a toggle beyond the known percents gets no
        // listener.
        for (var i = 0; i < textSizeToggles.Length && i < TextSizes.Percents.Count; i++)
        {
            var percent = TextSizes.Percents[i];
            textSizeToggles[i].OnValueChanged.AddListener(on => OnValueChangedChoice(on, status => status.TextSize = percent));
        }

        reducedMotionToggle = GameObject.Find(ReducedMotionToggle)?.GetComponentInChildren<Toggle>();
        reducedMotionToggle?.OnValueChanged.AddListener(OnValueChangedReducedMotion);
        closeButton = GameObject.Find("ButtonClose")?.GetComponentInChildren<Button>();
        closeButton?.OnClick.AddListener(OnClickButtonClose);
        var etc = GameObject.Find("EtcIcon");
        reviewButton = etc?.Find("ButtonReview")?.GetComponent<Button>();
        rankingButton = etc?.Find("ButtonRanking")?.GetComponent<Button>();
        achievementButton = etc?.Find("ButtonAchievement")?.GetComponent<Button>();
        reviewButton?.OnClick.AddListener(OnClickButtonReview);
        rankingButton?.OnClick.AddListener(OnClickButtonRanking);
        achievementButton?.OnClick.AddListener(OnClickButtonAchievement);
        // The scene must assign helpButton before OnCreate runs, or the button gets no handler
        // here.
        helpButton?.OnClick.AddListener(OnClickButtonHelp);
    }

    protected override void OnEnable() => LockAndLoad();

    /// <summary>
    /// Loads again because the first OnEnable does nothing if the map manager did not exist yet.
    /// </summary>
    protected override void OnStart() => LockAndLoad();

    /// <summary>
    /// Ignores an index outside the row, such as -1 for a value not found, and leaves the toggles
    /// unchanged.
    /// </summary>
    private static void SwitchOn(Toggle[] toggles, int index)
    {
        if (index >= 0 && index < toggles.Length)
        {
            toggles[index].IsOn = true;
        }
    }

    private static void SwitchOnQuietly(Toggle[] toggles, int index)
    {
        if (index >= 0 && index < toggles.Length)
        {
            toggles[index].SetIsOnWithoutNotify(true);
        }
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

    private void OnValueChangedSound(bool tf)
    {
        var audio = AudioManager.Instance;
        // Played before SetActive, so the click is requested while the sound is still on when the
        // player turns it off.
        audio?.PlayFX(FXName.Toggle);
        // The switch's own state decides; the argument serves only when there is no switch.
        var isOn = soundToggle?.IsOn ?? tf;
        audio?.SetActive(isOn);
        if (tf)
        {
            audio?.PlayBGMByStage();
        }

        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.SoundOnOff = isOn;
        }
    }

    private void OnValueChangedSafeFirstTap(bool tf)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.SafeFirstTap = tf;
        }
    }

    // A group turns the old choice off before the new one on; only the one turned on is the choice.
    private static void OnValueChangedChoice(bool on, Action<GameStatus> choose)
    {
        // Moving from one choice to another calls this twice. Without the return, one tap would
        // play the sound twice and store the old value before the new one.
        if (!on)
        {
            return;
        }

        AudioManager.Instance?.PlayFX(FXName.Toggle);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            // Runs the assignment bound in OnCreate. A new text size shows by the next frames,
            // since TextSizeControl compares the status with its applied size on each update.
            choose(status);
        }
    }

    private void OnValueChangedReducedMotion(bool tf)
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.ReducedMotion = tf;
        }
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

    private void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        var gameManager = GameManager.Instance;
        var status = gameManager?.GameStatus;
        if (gameManager is null || status is null)
        {
            return;
        }

        // Hides the other panels, this window's included, and sets the manager's State to Play
        // directly, without TransitionState.
        gameManager.UI?.ChangePanel(GameState.Play);
        // The same size keeps the board and lets its timer run on; reopening the window and
        // picking the old size again counts as no change.
        if (status.CurrentMapSize == selectedMapSize)
        {
            gameManager.PlayTimer?.Resume();
            MapManager.Instance?.UnlockDelayedInput(UnlockDelay);
        }
        else
        {
            gameManager.PlayTimer?.Pause();
            // A new board stays locked for 3 seconds, against 0.333 for a board that is kept.
            MapManager.Instance?.UnlockDelayedInput(3f);
            gameManager.LoadMap(selectedMapSize);
        }

        // The handlers only change the status in memory; this is the class's one call to Save,
        // reached on both branches.
        status.Save();
    }
}
