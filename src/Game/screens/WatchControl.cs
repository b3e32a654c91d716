using System.Globalization;
using Engine;
using Engine.UI;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The viewer of a move log, over the board the game manager loaded for it: each frame it hands
/// the board the moves and the wave up to the tick the play timer has reached, and stops the
/// timer at the log's end, so the time shown is the log's. Pause and the speeds run the whole
/// world slower or faster, so the opening wave keeps its pace against the moves.
/// </summary>
public sealed class WatchControl : Component
{
    public const string PauseCaption = "Pause";
    public const string ResumeCaption = "Play";

    /// <summary>The speeds the viewer offers, slowest first; the first is where each viewing starts.</summary>
    public static readonly IReadOnlyList<float> Speeds = [1f, 2f, 4f];

    private readonly List<Toggle> speedToggles = [];
    private Label? timeText;
    private Label? minesText;
    private (int Left, int Total) shownMines = (int.MinValue, int.MinValue);
    private Label? pauseCaption;
    private float speed = 1f;
    private bool isPaused;
    private int nextMove;
    private int nextLock;

    /// <summary>The bar's parts; its builder gives them before the viewer is created.</summary>
    public WatchParts? Parts { get; set; }

    /// <summary>The moves of the log handed to the board so far.</summary>
    public int MovesPlayed => nextMove;

    public bool IsPaused => isPaused;

    public float Speed => speed;

    public static string SpeedName(float speed) => string.Format(CultureInfo.InvariantCulture, "Speed{0}", speed);

    public static string SpeedCaption(float speed) => string.Format(CultureInfo.InvariantCulture, "{0}×", speed);

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The viewer '{GameObject.HierarchyPath}' was given no parts; it cannot be paused or closed");
            return;
        }

        timeText = parts.TimeText;
        minesText = parts.MinesText;
        parts.CloseButton.OnClick.AddListener(OnClickClose);
        parts.PauseButton.OnClick.AddListener(OnClickPause);
        pauseCaption = parts.PauseCaption;
        for (var i = 0; i < parts.SpeedToggles.Count && i < Speeds.Count; i++)
        {
            var toggle = parts.SpeedToggles[i];
            var value = Speeds[i];
            speedToggles.Add(toggle);
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on)
                {
                    SetSpeed(value);
                }
            });
        }
    }

    /// <summary>Every showing starts a log from its beginning, at the first speed, running.</summary>
    protected override void OnEnable()
    {
        nextMove = 0;
        nextLock = 0;
        isPaused = false;
        SetSpeed(Speeds[0]);
        if (speedToggles.Count > 0)
        {
            speedToggles[0].IsOn = true;
        }

        ShowPauseCaption();
        ShowTime(0);
    }

    protected override void OnDisable() => World.Time.Scale = 1f;

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        if (game is not { WatchedLog: { } log, IsLoadingMap: false, PlayTimer: { } timer } || MapManager.Instance is not { } map)
        {
            return;
        }

        var now = Math.Min(timer.Ticks, log.EndTicks);
        Feed(log, map, now);
        if (timer.Ticks >= log.EndTicks)
        {
            timer.Pause();
        }
        else
        {
            timer.Resume();
        }

        ShowTime(PlayTicks.ToMilliseconds(now));
        ShowMines(map);
    }

    /// <summary>
    /// Hands the board the moves up to <paramref name="now"/> in the log's order, each at its own
    /// tick, then the wave up to <paramref name="now"/>. A version-1 log's lock lets the wave
    /// finish there, since such a log does not say how long the timer stood still; a later log's
    /// locks changed no time and play no part.
    /// </summary>
    private void Feed(MoveLog log, MapManager map, long now)
    {
        while (true)
        {
            var moveAt = nextMove < log.Moves.Count ? log.TicksOf(log.Moves[nextMove].Time) : long.MaxValue;
            var lockAt = log.Version == MoveLog.Version1 ? NextLockAt(log) : long.MaxValue;

            // A move at the very millisecond of a lock was made before it, since the timer stood still from the lock to the next move.
            if (lockAt <= now && lockAt < moveAt)
            {
                map.FinishWaveAt(lockAt);
                nextLock++;
                continue;
            }

            if (moveAt > now)
            {
                map.PlayWaveTo(now);
                return;
            }

            map.Execute(log.Moves[nextMove++], moveAt);
        }
    }

    /// <summary>The tick of the log's next lock (not unlock), or the largest time when none is left.</summary>
    private long NextLockAt(MoveLog log)
    {
        while (nextLock < log.Locks.Count && !log.Locks[nextLock].Locked)
        {
            nextLock++;
        }

        return nextLock < log.Locks.Count ? log.TicksOf(log.Locks[nextLock].Time) : long.MaxValue;
    }

    private void SetSpeed(float value)
    {
        speed = value;
        World.Time.Scale = isPaused ? 0f : speed;
    }

    private void OnClickPause()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        isPaused = !isPaused;
        World.Time.Scale = isPaused ? 0f : speed;
        ShowPauseCaption();
    }

    private void OnClickClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        GameManager.Instance?.EndWatch();
    }

    private void ShowPauseCaption()
    {
        if (pauseCaption is not null)
        {
            pauseCaption.Text = isPaused ? ResumeCaption : PauseCaption;
        }
    }

    /// <summary>The play bar's counter, as the watched moves change it; written only when it changes.</summary>
    private void ShowMines(MapManager map)
    {
        var mines = (UIManager.Instance?.NoPredictMines ?? map.NoMines, map.NoMines);
        if (minesText is not null && mines != shownMines)
        {
            shownMines = mines;
            UIManager.ShowMineCount(minesText, mines.Item1, mines.Item2);
        }
    }

    private void ShowTime(long milliseconds)
    {
        if (timeText is not null)
        {
            // Every frame while watching: formatted into a buffer, so no string is made.
            Span<char> text = stackalloc char[TimeText.MaxLength];
            timeText.SetText(text[..TimeText.FormatMilliseconds(milliseconds, text)]);
        }
    }
}
