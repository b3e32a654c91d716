using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's panel manager: shows the panel of each state as <see cref="Panels"/> lists them,
/// runs the title screen, covers scene loads with the loading screen, drives the play HUD, and
/// fits the panels and the board to the screen: a tall screen gets the tall layout, any other
/// the wide one, and the camera frames the board in the area the HUD leaves free.
/// </summary>
public sealed class UIManager : Brae.Core.UIManager<GameState>
{
    private const string BlinkSequenceName = "BlinkStartText";

    /// <summary>The canvas units that a tall screen fits.</summary>
    private static readonly Vector2 TallReference = new(1080f, 1920f);

    /// <summary>
    /// The canvas units that a wide screen fits: 1080 high, so that a 540-pixel-high window still
    /// shows body text at 24 pixels, and wide enough for the HUD column beside the board.
    /// </summary>
    private static readonly Vector2 WideReference = new(1600f, 1080f);

    /// <summary>The panels' objects, in the order of <see cref="Panels.All"/>.</summary>
    private GameObject?[] panels = [];
    private Label? startText;
    private GameObject? startPlate;
    private Button? touchScreen;
    private GameObject? loadingScreen;
    private Button? setupButton;
    private Label? noMineText;
    private Label? playTimeText;
    private GameObject? playBestRecord;
    private Label? playBestRecordText;
    private GameObject?[] playMapSize = [];
    private Button? rankingButton;
    private int noPredictMines;
    private List<WidePlacement> widePlacements = [];
    private RectTransform? hudBar;
    private int laidOutWidth;
    private int laidOutHeight;

    public static UIManager? Instance { get; private set; }

    /// <summary>The title's, the HUD's and the result panel's parts it drives; the interface's builder gives them before the manager is created.</summary>
    public PanelManagerParts? Parts { get; set; }

    /// <summary>Mines not yet marked: the board's mines minus the flags planted; may go below zero.</summary>
    public int NoPredictMines
    {
        get => noPredictMines;
        set
        {
            noPredictMines = value;
            if (noMineText is not null)
            {
                ShowMineCount(noMineText, value, MapManager.Instance?.NoMines ?? 0);
            }
        }
    }

    /// <summary>The counter as the bars show it: the mines left to flag over the board's mines.</summary>
    public static string MineCountText(int left, int total) => string.Format(CultureInfo.InvariantCulture, "{0:00}/{1:00}", left, total);

    /// <summary>Writes the counter into <paramref name="label"/>, smaller for the long counts of a large board so it stays on one line.</summary>
    public static void ShowMineCount(Label label, int left, int total)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = MineCountText(left, total);
        label.FontSize = PlayHudParts.MineCountFontSizeFor(label.Text.Length);
    }

    public override void ChangePanel(GameState state)
    {
        foreach (var panel in panels)
        {
            panel?.SetActive(false);
        }

        if (state == GameState.Play && GameManager.Instance is { } gameManager)
        {
            gameManager.State = GameState.Play;
        }

        var shown = PanelOf(state);
        shown?.SetActive(true);
        switch (state)
        {
            case GameState.Title:
                StartTitle();
                break;
            case GameState.Help:
                shown?.GetComponent<HelpPlayer>()?.StartPlayer();
                break;
        }
    }

    /// <summary>Shows the play time as minutes, seconds and hundredths; whole hours are dropped.</summary>
    public void UpdatePlayTime(float playTime)
    {
        if (playTimeText is not null)
        {
            // Every frame while the timer runs: formatted into a buffer, so no string is made.
            Span<char> text = stackalloc char[TimeText.MaxLength];
            playTimeText.SetText(text[..TimeText.Format(playTime, text)]);
        }
    }

    /// <summary>Shows the size label of <paramref name="mapSize"/> and the best time of <paramref name="record"/>, the record the game counts in.</summary>
    public void SetMapInfo(MapSize mapSize, GameStatus.MapRecord record)
    {
        foreach (var label in playMapSize)
        {
            label?.SetActive(false);
        }

        var index = BoardSizes.OfferedIndexOf(mapSize);
        if (index >= 0 && index < playMapSize.Length)
        {
            playMapSize[index]?.SetActive(true);
        }

        playBestRecord?.SetActive(record.bestPlayTime >= 0f);
        if (playBestRecordText is not null)
        {
            playBestRecordText.Text = TimeText.Format(record.bestPlayTime);
        }
    }

    public void SetActiveLoadingScreen(bool tf) => loadingScreen?.SetActive(tf);

    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
        var root = GameObject;
        panels = new GameObject?[Panels.All.Count];
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i] = root.FindRequired(Panels.All[i].Name);
        }

        if (Parts is { } parts)
        {
            TakeParts(parts);
        }
        else
        {
            World.Log.Error($"The panel manager '{root.HierarchyPath}' was given no parts; the title and the HUD stay as built");
        }

        widePlacements = root.GetComponentsInChildren<WidePlacement>();
        FitToScreen();
    }

    /// <summary>Lays everything out again when the window changes size, even while the safe area stays as it was.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (World.Screen.Width != laidOutWidth || World.Screen.Height != laidOutHeight)
        {
            FitToScreen();
        }
    }

    protected override void RefreshSafeArea()
    {
        lastSafeArea = World.Screen.SafeArea;
        FitToScreen();
    }

    /// <summary>
    /// Picks the layout for the screen's shape, moves the tops of the panels that follow the safe
    /// area below their anchors by its lower edge, and frames the board beside the HUD.
    /// </summary>
    private void FitToScreen()
    {
        var screen = World.Screen;
        laidOutWidth = screen.Width;
        laidOutHeight = screen.Height;
        // Every screen that is not taller than wide gets the wide layout, a square one too.
        var wide = screen.Width >= screen.Height;
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.ReferenceResolution = wide ? WideReference : TallReference;
        }

        foreach (var placement in widePlacements)
        {
            placement.Apply(wide);
        }

        // The safe area is in screen pixels and panel offsets are in canvas units.
        var y = screen.SafeArea.Y / (canvas?.ScaleFactor ?? 1f);
        for (var i = 0; i < panels.Length; i++)
        {
            if (Panels.All[i].FollowsSafeArea)
            {
                SetTopOffset(panels[i], y);
            }
        }

        FrameBoard();
    }

    /// <summary>
    /// Frames the board beside the HUD's bar, which holds every control of the HUD; the view
    /// frames afresh, so a resize frames it as a fresh start at that size does.
    /// </summary>
    private void FrameBoard()
    {
        if (World.MainCamera?.GetComponent<BoardView>() is not { } view || hudBar is null)
        {
            return;
        }

        var screen = World.Screen;
        view.Frame(BoardFraming.FreeArea(new Rect(0f, 0f, screen.Width, screen.Height), hudBar.ScreenRect));
    }

    private static void SetTopOffset(GameObject? panel, float y)
    {
        if (panel?.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMax = new Vector2(0f, -y);
        }
    }

    private void TakeParts(PanelManagerParts parts)
    {
        touchScreen = parts.Title.TouchScreen;
        touchScreen.OnClick.AddListener(OnClickButtonTouchScreen);
        touchScreen.GameObject.SetActive(false);
        startText = parts.Title.StartText;
        startPlate = parts.Title.StartPlate;
        loadingScreen = parts.LoadingScreen;
        loadingScreen.SetActive(false);
        var hud = parts.Hud;
        setupButton = hud.SetupButton;
        setupButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayFX(FXName.Toggle);
            GameManager.Instance?.TransitionState(GameState.Setting);
        });
        noMineText = hud.NoMineText;
        playTimeText = hud.PlayTimeText;
        playBestRecord = hud.PlayBestRecord;
        playBestRecordText = hud.PlayBestRecordText;
        playMapSize = [.. hud.MapSizeLabels];
        rankingButton = parts.RankingButton;
        rankingButton.OnClick.AddListener(OnClickButtonRanking);
        hudBar = hud.Bar;
    }

    private GameObject? PanelOf(GameState state) => Panels.IndexOf(state) is var index and >= 0 ? panels[index] : null;

    private void StartTitle()
    {
        if (startText is null)
        {
            return;
        }

        // A blink stopped by the last start may have left the text and its pill hidden.
        var label = startText;
        label.GameObject.SetActive(true);
        startPlate?.SetActive(true);
        label.Color = label.Color.WithAlpha(0f);
        var fade = World.Tweens.Start(this, 0f, 1f, 1.5f, Easing.OutCubic, alpha => label.Color = label.Color.WithAlpha(alpha));
        fade.OnComplete = () =>
        {
            touchScreen?.GameObject.SetActive(true);
            StartSequence(BlinkSequenceName, BlinkStartText(0.5f));
        };
    }

    private IEnumerator<Wait> BlinkStartText(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            if (startText is not null)
            {
                startText.GameObject.SetActive(!startText.GameObject.ActiveSelf);
                startPlate?.SetActive(startText.GameObject.ActiveSelf);
            }
        }
    }

    private void OnClickButtonTouchScreen()
    {
        StopSequence(BlinkSequenceName);
        AudioManager.Instance?.PlayFX(FXName.TitleStart);
        GameManager.Instance?.TransitionState(GameState.Play);
    }

    private void OnClickButtonRanking()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        RankingControl.PreviousGameState = GameState.Result;
        GameManager.Instance?.TransitionState(GameState.Ranking);
    }
}
