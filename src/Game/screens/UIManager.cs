using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's panel manager: shows the panel of each state as <see cref="Panels"/> lists them,
/// runs the title screen, covers scene loads with the loading screen, drives the play HUD and
/// fits the panels to the safe area.
/// </summary>
public sealed class UIManager : Brae.Core.UIManager<GameState>
{
    private const string BlinkSequenceName = "BlinkStartText";

    /// <summary>The panels' objects, in the order of <see cref="Panels.All"/>.</summary>
    private GameObject?[] panels = [];
    private Label? startText;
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

    public static UIManager? Instance { get; private set; }

    /// <summary>Mines not yet marked: the board's mines minus the flags planted; may go below zero.</summary>
    public int NoPredictMines
    {
        get => noPredictMines;
        set
        {
            noPredictMines = value;
            if (noMineText is not null)
            {
                var total = MapManager.Instance?.NoMines ?? 0;
                noMineText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}/{1:00}", value, total);
            }
        }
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

    /// <summary>Shows the size label of <paramref name="mapSize"/> and the best time of its record.</summary>
    public void SetMapInfo(MapSize mapSize)
    {
        foreach (var label in playMapSize)
        {
            label?.SetActive(false);
        }

        var index = BoardSizes.IndexOf(mapSize);
        if (index >= 0 && index < playMapSize.Length)
        {
            playMapSize[index]?.SetActive(true);
        }

        var record = GameManager.Instance?.GameStatus?.GetMapRecord(mapSize) ?? default;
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
            panels[i] = root.Find(Panels.All[i].Name);
        }

        var title = PanelOf(GameState.Title);
        touchScreen = title?.Find("TouchScreen")?.GetComponent<Button>();
        touchScreen?.OnClick.AddListener(OnClickButtonTouchScreen);
        touchScreen?.GameObject.SetActive(false);
        startText = title?.Find("Start")?.GetComponent<Label>();
        var play = PanelOf(GameState.Play);
        loadingScreen = root.Find("LoadingScreen");
        loadingScreen?.SetActive(false);
        setupButton = play?.Find("Setup")?.GetComponent<Button>();
        setupButton?.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayFX(FXName.Toggle);
            GameManager.Instance?.TransitionState(GameState.Setting);
        });
        noMineText = play?.Find("Mine")?.GetComponentInChildren<Label>();
        playTimeText = play?.Find("PlayTime/Text")?.GetComponent<Label>();
        playBestRecord = play?.Find("PlayTime/BestRecord");
        playBestRecordText = playBestRecord?.GetComponentInChildren<Label>();
        var setup = setupButton?.GameObject;
        playMapSize = new GameObject?[BoardSizes.All.Count];
        for (var i = 0; i < playMapSize.Length; i++)
        {
            playMapSize[i] = setup?.Find(BoardSizes.All[i].HudLabelName);
        }

        rankingButton = PanelOf(GameState.Result)?.Find("ButtonRanking")?.GetComponent<Button>();
        rankingButton?.OnClick.AddListener(OnClickButtonRanking);
        SetCameraFOV();
    }

    /// <summary>Moves the tops of the panels that follow the safe area below their anchors by its lower edge, in canvas units.</summary>
    protected override void RefreshSafeArea()
    {
        lastSafeArea = World.Screen.SafeArea;

        // The safe area is in screen pixels and panel offsets are in canvas units.
        var y = lastSafeArea.Y / (GetComponent<Canvas>()?.ScaleFactor ?? 1f);
        for (var i = 0; i < panels.Length; i++)
        {
            if (Panels.All[i].FollowsSafeArea)
            {
                SetTopOffset(panels[i], y);
            }
        }
    }

    private static void SetTopOffset(GameObject? panel, float y)
    {
        if (panel?.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMax = new Vector2(0f, -y);
        }
    }

    private GameObject? PanelOf(GameState state) => Panels.IndexOf(state) is var index and >= 0 ? panels[index] : null;

    /// <summary>Taller screens get a wider view, so the board keeps filling the width.</summary>
    private void SetCameraFOV()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return;
        }

        var ratio = World.Screen.Height / (float)World.Screen.Width;
        camera.FieldOfView = ((ratio - 1.3333334f) * 16f) + 48f;
    }

    private void StartTitle()
    {
        if (startText is null)
        {
            return;
        }

        var label = startText;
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
