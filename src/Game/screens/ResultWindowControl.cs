using System.Globalization;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The clear and fail windows of the result panel. The finished game's data is class-wide,
/// shared by both windows; <see cref="OpenResultWindow"/> fills it and shows the named window.
/// </summary>
public sealed class ResultWindowControl : Component
{
    /// <summary>Shown for a rate that a lost game, whose board was not cleared, does not have.</summary>
    public const string NoRate = "-";

    /// <summary>The line of a game on a no-guess board, and of one whose board the layout could not prove (its rare fallback).</summary>
    public const string NoGuessCaption = "no guessing";
    public const string NoGuessUnprovenCaption = "no guessing: may need a guess";

    private static MapSize mapSize;
    private static float playTime;
    private static int disposalMines;
    private static int noMines;
    private static bool isSafeStart;
    private static bool isNoGuess;
    private static bool isNoGuessProven;
    private static PlayStatistics statistics;
    private static readonly List<GameObject> windowObjects = [];

    private readonly Dictionary<MapSize, string> mapTypes = SizeLabels();

    private Button? replayButton;
    private Label? tileSizeText;
    private Label? timeText;
    private Label? bombDisposalText;
    private Label? threeBVText;
    private Label? threeBVPerSecondText;
    private Label? efficiencyText;
    private GameObject? safeStartText;
    private Label? noGuessText;
    private GameObject? bestRecordEffect;
    private GameObject? reviewRequest;

    /// <summary>The window's parts; its builder gives them before the window is created.</summary>
    public ResultWindowParts? Parts { get; set; }

    /// <summary>The registered window objects, in the order they registered.</summary>
    public static IReadOnlyList<GameObject> WindowObjects => windowObjects;

    /// <summary>Forgets the windows of an earlier world, so a fresh start registers its own.</summary>
    public static void ResetClassState()
    {
        windowObjects.Clear();
        mapSize = MapSize.Easy;
        playTime = 0f;
        disposalMines = 0;
        noMines = 0;
        isSafeStart = false;
        isNoGuess = false;
        isNoGuessProven = false;
        statistics = default;
    }

    /// <summary>The finished game's statistics as the windows show them.</summary>
    public static PlayStatistics Statistics => statistics;

    public static void OpenResultWindow(string windowName, float playTime, bool newBestRecord)
    {
        var map = MapManager.Instance;
        mapSize = map?.MapSize ?? MapSize.NoMapType;
        disposalMines = map?.DisposalMines ?? 0;
        noMines = map?.NoMines ?? 0;
        isSafeStart = map?.IsSafeStart ?? false;
        isNoGuess = map?.IsNoGuess ?? false;
        isNoGuessProven = map?.IsNoGuessProven ?? false;
        statistics = map?.StatisticsAt(playTime) ?? new PlayStatistics(0, 0, playTime);
        ResultWindowControl.playTime = playTime;
        foreach (var window in windowObjects)
        {
            if (window.Name == windowName)
            {
                window.SetActive(true);
                window.GetComponent<ResultWindowControl>()?.UpdateWindowInfo(newBestRecord);
            }
            else
            {
                window.SetActive(false);
            }
        }
    }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The result window '{GameObject.HierarchyPath}' was given no parts; it shows nothing");
        }
        else
        {
            replayButton = parts.ReplayButton;
            replayButton.OnClick.AddListener(OnButtonClickReplay);
            parts.WatchButton.OnClick.AddListener(OnButtonClickWatch);
            tileSizeText = parts.TileSizeText;
            timeText = parts.TimeText;
            bombDisposalText = parts.BombDisposalText;
            safeStartText = parts.SafeStartText;
            noGuessText = parts.NoGuessText;
            threeBVText = parts.ThreeBVText;
            threeBVPerSecondText = parts.ThreeBVPerSecondText;
            efficiencyText = parts.EfficiencyText;
            bestRecordEffect = parts.BestRecordEffect;
            reviewRequest = parts.ReviewRequest;
        }

        GameObject.SetActive(false);
        windowObjects.Add(GameObject);
    }

    private void UpdateWindowInfo(bool newBestRecord)
    {
        if (tileSizeText is not null)
        {
            tileSizeText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", mapTypes.GetValueOrDefault(mapSize, string.Empty));
        }

        if (timeText is not null)
        {
            timeText.Text = TimeText.Format(playTime);
        }

        if (bombDisposalText is not null)
        {
            bombDisposalText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", disposalMines, noMines);
        }

        UpdateStatistics();
        bestRecordEffect?.SetActive(newBestRecord);
        safeStartText?.SetActive(isSafeStart);
        if (noGuessText is not null)
        {
            noGuessText.GameObject.SetActive(isNoGuess);
            noGuessText.Text = isNoGuessProven ? NoGuessCaption : NoGuessUnprovenCaption;
        }
        reviewRequest?.SetActive(false);
    }

    /// <summary>The clear window rates the game; a lost board was not cleared, so only its 3BV shows.</summary>
    private void UpdateStatistics()
    {
        var won = GameObject.Name == GameManager.ClearWindowName;
        if (threeBVText is not null)
        {
            threeBVText.Text = statistics.ThreeBV.ToString(CultureInfo.InvariantCulture);
        }

        if (threeBVPerSecondText is not null)
        {
            threeBVPerSecondText.Text = won ? statistics.ThreeBVPerSecondText : NoRate;
        }

        if (efficiencyText is not null)
        {
            efficiencyText.Text = won ? string.Format(CultureInfo.InvariantCulture, "{0:0}%", statistics.Efficiency) : NoRate;
        }
    }

    private void OnButtonClickReplay()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        var gameManager = GameManager.Instance;
        var status = gameManager?.GameStatus;
        if (GameObject.Name == GameManager.ClearWindowName && status is { ReviewRequested: false } && mapSize == MapSize.Normal && StorePage.IsKnown(World))
        {
            CallReviewRequest();
            return;
        }

        gameManager?.Replay();
    }

    /// <summary>Plays the game just finished back on its board; closing the viewer comes back here.</summary>
    private void OnButtonClickWatch()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        if (GameManager.Instance is { LastLog: { } log } gameManager)
        {
            gameManager.Watch(log, GameState.Result);
        }
    }

    private static Dictionary<MapSize, string> SizeLabels()
    {
        var labels = new Dictionary<MapSize, string>();
        foreach (var size in BoardSizes.Offered)
        {
            labels[size] = BoardSizes.LabelOf(size);
        }

        return labels;
    }

    private void CallReviewRequest()
    {
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.ReviewRequested = true;
        }

        reviewRequest?.SetActive(true);
    }
}
