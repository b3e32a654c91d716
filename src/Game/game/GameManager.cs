using Brae.Core;
using Backend.Client.Responses;
using Engine;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Names;

namespace Corvo.MineSweeper;

/// <summary>
/// The game's state machine: reacts to each state, loads a board scene of the chosen size for
/// every game, sets up the board and the HUD when it has loaded, finishes a game with the
/// statistics update and a delayed result window, and applies the light level.
/// </summary>
public sealed partial class GameManager : GameManager<GameManager, GameState>
{
    public const string ClearWindowName = "ClearWindow";
    public const string FailWindowName = "FailWindow";

    /// <summary>The longest a board load waits, in game time, for the service to choose the board.</summary>
    public const float TicketWaitSeconds = 0.5f;

    private static readonly float[] LightIntensities = [0.25f, 0.5f, 0.75f];

    private PlayTimer? playTimer;
    private Light? directionalLight;
    private string currentSceneName = string.Empty;
    private bool isNewBestRecord;

    public GameStatus? GameStatus => Status as GameStatus;

    public LeaderboardManager? Leaderboard => GetComponent<LeaderboardManager>();

    public AuthenticationManager? Authentication => GetComponent<AuthenticationManager>();

    public UIManager? UI => UIManager as UIManager;

    public PlayTimer? PlayTimer => playTimer;

    /// <summary>The board scene in play, or empty text when none is loaded.</summary>
    public string CurrentSceneName => currentSceneName;

    /// <summary>Stores the level and sets the light from it; a level outside 0 to 2 leaves the light as it is.</summary>
    public int LightLevel
    {
        get => GameStatus?.LightLevel ?? 0;
        set
        {
            if (GameStatus is { } status)
            {
                status.LightLevel = value;
            }

            if (value is >= 0 and < GameStatus.LightLevelCount && directionalLight is not null)
            {
                directionalLight.Intensity = LightIntensities[value];
            }
        }
    }

    /// <summary>True from a board load's request until its scene has loaded.</summary>
    public bool IsLoadingMap { get; private set; }

    /// <summary>The variant, counted from 1, of the board loaded last; the board reads it as it starts.</summary>
    public int BoardVariant { get; private set; } = 1;

    /// <summary>The seed the board loaded last lays its mines from; the board reads it as it starts.</summary>
    public ulong BoardSeed { get; private set; }

    /// <summary>The service's ticket of the board loaded last, or null when this game chose the board.</summary>
    public string? BoardTicket { get; private set; }

    /// <summary>The grid and mines of the board loaded last; a custom board's scene is built from it.</summary>
    public BoardGrid? BoardGrid { get; private set; }

    /// <summary>The board loaded last is laid no-guess at its first opening: the watched log says so, or else the player's setting for that board.</summary>
    public bool BoardNoGuess { get; private set; }

    /// <summary>
    /// Loads a board of <paramref name="mapSize"/>. Logged in, the game asks the service for the
    /// board, so that it can be ranked, and the loading screen waits up to
    /// <see cref="TicketWaitSeconds"/> for the answer; without one, or offline, this game chooses
    /// the variant and seed at random. A no-guess board is never ranked, so it asks for none.
    /// </summary>
    public void LoadMap(MapSize mapSize)
    {
        StopSequence(nameof(LoadTicketedMap));
        var size = BoardSizes.Find(mapSize);
        if (size is not null && !GameStatus!.LaysNoGuess(mapSize) && Authentication is { IsAuthenticated: true } && Leaderboard is { } leaderboard)
        {
            UI?.SetActiveLoadingScreen(true);
            IsLoadingMap = true;
            StartSequence(nameof(LoadTicketedMap), LoadTicketedMap(leaderboard, size));
            return;
        }

        LoadLocalMap(mapSize);
    }

    /// <summary>Loads the board of <paramref name="mapSize"/> given by its variant and seed (and ticket, for a ranked one), in place of the current one.</summary>
    public void LoadMap(MapSize mapSize, int variant, ulong seed, string? ticket = null)
    {
        var grid = GridOf(mapSize);
        if (grid is null)
        {
            // Nothing will load, so the loading screen must not wait for it.
            World.Log.Error($"Cannot load a board of size {mapSize}; back to the title");
            UI?.SetActiveLoadingScreen(false);
            TransitionState(GameState.Title);
            return;
        }

        if (!grid.HasVariant(variant))
        {
            World.Log.Warning($"A board of size {mapSize} has no variant {variant}; variant 1 is played");
            variant = 1;
        }

        var sceneName = BoardSizes.Find(mapSize)?.SceneName(variant) ?? BoardSizes.CustomSceneName;
        LoadBoardScene(sceneName, grid, mapSize, variant, seed, ticket);
    }

    /// <summary>
    /// Loads the board scene <paramref name="sceneName"/> of <paramref name="grid"/>, counted as a
    /// game of <paramref name="mapSize"/>, in place of the current one: the load of every board,
    /// and the way a test plays a board scene of a grid that no size has.
    /// </summary>
    internal void LoadBoardScene(string sceneName, BoardGrid grid, MapSize mapSize, int variant, ulong seed, string? ticket = null)
    {
        UI?.SetActiveLoadingScreen(true);
        World.Scenes.SceneLoaded += OnMapSceneLoaded;

        // A board the service chose is played as it chose it.
        ChooseBoard(variant, seed, ticket, WatchedLog?.NoGuess ?? (ticket is null && GameStatus!.LaysNoGuess(mapSize)));
        BoardGrid = grid;
        if (currentSceneName.Length > 0)
        {
            World.Scenes.UnloadSceneAsync(currentSceneName);
        }

        IsLoadingMap = true;
        currentSceneName = sceneName;

        // A watched board is no game of the player's: the state and the chosen size stay as they are.
        if (!IsWatching)
        {
            State = GameState.Play;
            GameStatus!.CurrentMapSize = mapSize;
        }

        World.Scenes.LoadSceneAsync(sceneName);
    }

    /// <summary>A size's grid; a custom board's is the watched log's, or else the one the settings hold; null for no size.</summary>
    private BoardGrid? GridOf(MapSize mapSize)
    {
        if (mapSize != MapSize.Custom)
        {
            return BoardSizes.Find(mapSize)?.Grid;
        }

        if (WatchedLog is { } log)
        {
            return BoardGrids.OfLog(log);
        }

        var board = GameStatus!.CustomBoard;
        return board.IsPlayable ? CustomGrids.Of(board.Width, board.Height, board.Mines) : null;
    }

    /// <summary>Sets what the next board to start reads; the loads above, and test worlds that load a board scene themselves.</summary>
    internal void ChooseBoard(int variant, ulong seed, string? ticket = null, bool noGuess = false)
    {
        BoardVariant = variant;
        BoardSeed = seed;
        BoardTicket = ticket;
        BoardNoGuess = noGuess;
    }

    private void LoadLocalMap(MapSize mapSize)
    {
        var variants = GridOf(mapSize)?.Variants ?? 1;
        LoadMap(mapSize, World.Random.Range(1, variants + 1), World.Random.NextBits64());
    }

    /// <summary>Waits for the service's board in game time; an answer after the wait is dropped, and the ticket goes unused.</summary>
    private IEnumerator<Wait> LoadTicketedMap(LeaderboardManager leaderboard, BoardSize size)
    {
        BoardTicketResponse? ticket = null;
        var waiting = true;
        leaderboard.GetBoardTicket(size.LeaderboardCode, answer =>
        {
            if (waiting)
            {
                ticket = answer;
                waiting = false;
            }
        });
        var deadline = World.Time.Now + TicketWaitSeconds;
        while (waiting && World.Time.Now < deadline)
        {
            yield return Wait.Seconds(0f);
        }

        waiting = false;
        if (ticket is { Ticket: { } id } && size.Grid.HasVariant(ticket.Variant))
        {
            LoadMap(size.MapSize, ticket.Variant, ticket.Seed, id);
        }
        else
        {
            LoadLocalMap(size.MapSize);
        }
    }

    public void UnLoadMap()
    {
        if (currentSceneName.Length == 0)
        {
            return;
        }

        World.Scenes.UnloadSceneAsync(currentSceneName);
        currentSceneName = string.Empty;
    }

    public void Replay() => TransitionState(GameState.Play);

    /// <summary>
    /// Ends the running game; "ClearWindow" means a win, any other name a loss. The game is made
    /// into one value here, which the statistics count, the replay shelf keeps and, for a new
    /// best, the poster sends.
    /// </summary>
    public void FinishPlay(string windowName)
    {
        if (IsWatching)
        {
            // A watched game was counted when it was played, and the viewer stops its timer at the log's end.
            return;
        }

        // A won game's time is its win's tick, whatever a window resumed between the win and its announcement.
        var won = windowName == ClearWindowName;
        if (won && MapManager.Instance is { Model.IsWon: true } map)
        {
            playTimer?.StopAt(map.Model.WonAt);
        }
        else
        {
            playTimer?.Pause();
        }

        var status = GameStatus!;
        var finished = FinishedGameOf(status.CurrentMapSize, won);
        isNewBestRecord = status.UpdateResult(finished);
        if (isNewBestRecord)
        {
            BestRecordPoster.Post(this, finished.Size, finished.Seconds, finished.Log);
        }

        KeepMoveLog(finished.Log, isNewBestRecord);

        // Written at once, so that a crash or a killed process right after a game loses nothing.
        status.Save();
        AudioManager.Instance?.StopBGM(2f);
        StartSequence(nameof(PopResultWindow), PopResultWindow(windowName));
    }

    /// <summary>The game on the board as the timer has just stopped it.</summary>
    private FinishedGame FinishedGameOf(MapSize size, bool won)
    {
        var seconds = playTimer?.Time ?? 0f;
        var map = MapManager.Instance;
        var statistics = map?.StatisticsAt(seconds) ?? new PlayStatistics(0, 0, seconds);
        var board = map is null ? default : new CustomBoard(map.columns, map.rows, map.noMines);
        return new FinishedGame(size, won, statistics, map?.CompleteLog(playTimer?.Ticks ?? 0), board);
    }

    /// <summary>The log of the game that just ended goes to the replay shelf, as its size's best when it set one.</summary>
    private void KeepMoveLog(MoveLog? log, bool newBest)
    {
        LastLog = log;
        if (log is not null)
        {
            ReplayKeeper.Of(World)?.Keep(log, newBest);
        }
    }

    protected override void ChangeState(GameState newState)
    {
        switch (newState)
        {
            case GameState.Title:
                AudioManager.Instance?.PlayBGM(BGMName.Track00);
                break;
            case GameState.Play:
                LoadMap(GameStatus!.CurrentMapSize);
                break;
            case GameState.Watch:
                LoadWatchedBoard();
                break;
            default:
                playTimer?.Pause();
                break;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var status = new GameStatus();
        status.SettingChanged += OnSettingChanged;
        SetGameStaus(status);
        directionalLight = GameObject.FindRequired<Light>("BG/light/Directional Light");
        playTimer = GetComponent<PlayTimer>();
        if (playTimer is not null)
        {
            playTimer.OnUpdateUI = () => UI?.UpdatePlayTime(playTimer.Time);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        ReplayKeeper.Of(World)?.SetAsideUnreadable();

        // Logged in from the start, a game can be ranked, and a new best sent right after its win.
        if (DisplayNameRules.Check(GameStatus!.Nickname) is { IsValid: true, Name: { } nickname })
        {
            Authentication?.LogInInBackground(nickname);
        }

        SetUIManager(World.FindFirstActive<UIManager>());
        AudioManager.Instance?.SetActive(GameStatus!.SoundOnOff);
        TransitionState(GameState.Title);
        StartPendingWatch();
    }

    /// <summary>The light and the sound take a change of the player's at once; the other settings are read where they are used.</summary>
    private void OnSettingChanged(Setting setting)
    {
        if (setting == Settings.LightLevel)
        {
            LightLevel = GameStatus!.LightLevel;
        }
        else if (setting == Settings.SoundOnOff)
        {
            var on = GameStatus!.SoundOnOff;
            var audio = AudioManager.Instance;
            audio?.SetActive(on);
            if (on)
            {
                audio?.PlayBGMByStage();
            }
        }
    }

    private void OnMapSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        World.Scenes.SceneLoaded -= OnMapSceneLoaded;
        IsLoadingMap = false;
        UI?.SetActiveLoadingScreen(false);
        UI?.ChangePanel(IsWatching ? GameState.Watch : GameState.Play);
        InitPlay();
    }

    private void InitPlay()
    {
        var status = GameStatus!;
        LightLevel = status.LightLevel;
        var audio = AudioManager.Instance;
        audio?.SetActive(status.SoundOnOff);
        var map = MapManager.Instance;
        if (map is null)
        {
            World.Log.Error($"Board scene '{currentSceneName}' has no board manager");
            return;
        }

        map.MapSize = IsWatching ? watchedSize : status.CurrentMapSize;
        if (UI is { } ui)
        {
            ui.NoPredictMines = map.NoMines;
        }

        playTimer?.OnUpdateUI?.Invoke();
        UI?.SetMapInfo(map.MapSize, status.RecordOf(map.MapSize, new CustomBoard(map.columns, map.rows, map.noMines), BoardNoGuess));
        playTimer?.Init(BoardSizes.ClockOf(map.MapSize));
        audio?.StopFX();
        audio?.PlayBGMByStage();
        if (!status.HelpPlayed && !IsWatching)
        {
            TransitionState(GameState.Help);
            status.HelpPlayed = true;
        }
    }

    private IEnumerator<Wait> PopResultWindow(string windowName)
    {
        var playTime = playTimer?.Time ?? 0f;
        yield return Wait.Seconds(2f);
        AudioManager.Instance?.PlayFX(windowName == ClearWindowName ? FXName.Clear : FXName.Fail);
        TransitionState(GameState.Result);
        ResultWindowControl.OpenResultWindow(windowName, playTime, isNewBestRecord);
    }
}
