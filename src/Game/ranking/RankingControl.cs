using System.Globalization;
using System.Text;
using System.Text.Json;
using Brae.Server;
using Engine;
using Engine.UI;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Names;

namespace Corvo.MineSweeper;

/// <summary>
/// The ranking screen. Each opening asks once for a nickname, logs in with the device under it,
/// fetches the player's own entries and the top entries of every size, sends local best
/// times that beat the stored ones, and then shows the leaderboards or the errors so far. The
/// error panel's retry button loads again as a new opening would; the close button returns to
/// the state the screen was opened from. A ranker row's watch control plays that entry's move
/// log on its board, and closing the viewer comes back to this screen as it was left.
/// </summary>
public sealed class RankingControl : Component
{
    public const string TimeoutMessage = "Too many time to loading server data. Please retry loading";

    public const string WatchNoteName = "WatchNote";

    /// <summary>The service keeps no log for the entry: it was ranked before games were recorded.</summary>
    public const string NotRecordedText = "This game was ranked before games were kept.";

    public const string WatchFailedText = "Could not load this game. Please try again.";

    private const float LoadingTimeoutSeconds = 5f;

    private bool initControl;
    private Transform? nicknamePanel;
    private InputField? nicknameInputField;
    private Button? nicknameSubmitButton;
    private Label? nicknameReasonText;
    private Transform? leaderboardPanel;
    private Transform? errorPanel;
    private Button? closeButton;
    private LeaderboardView? leaderboardView;
    private Dictionary<string, bool>? isFinishedGetRankers;
    private Label? watchNote;
    private int watchRequests;
    private bool isBackFromWatch;

    /// <summary>The state entered when the screen is closed; Title until an opener sets it.</summary>
    public static GameState PreviousGameState { get; set; } = GameState.Title;

    /// <summary>The screen shown while data loads; given by the scene.</summary>
    public GameObject? LoadingScreen { get; set; }

    public bool IsFinishedGetMyRecords { get; set; }

    public bool IsFinishedGetRankers
    {
        get
        {
            if (isFinishedGetRankers is null)
            {
                return false;
            }

            foreach (var finished in isFinishedGetRankers.Values)
            {
                if (!finished)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsCompletedLoadingData => leaderboardView is not null && IsFinishedGetRankers && IsFinishedGetMyRecords;

    /// <summary>
    /// The submit button is usable exactly when the service would take the nickname as a display
    /// name; otherwise the line under the field says why (nothing while the field is empty).
    /// </summary>
    public void CheckNicknameWriting(string text)
    {
        var check = DisplayNameRules.Check(text);
        if (nicknameSubmitButton is not null)
        {
            nicknameSubmitButton.Interactable = check.IsValid;
        }

        if (nicknameReasonText is not null)
        {
            nicknameReasonText.Text = text.Length == 0 ? string.Empty : check.Reason ?? string.Empty;
        }
    }

    public void OnClickButtonNicknameSubmit()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.Nickname = DisplayNameRules.Check(nicknameInputField?.Text).Name ?? string.Empty;
        }

        nicknamePanel?.GameObject.SetActive(false);
        TryLogIn();
    }

    /// <summary>Starts a load: a device login under the nickname, then the four fetches, watched by the timeout.</summary>
    public void TryLogIn()
    {
        var game = GameManager.Instance;
        if (isFinishedGetRankers is not null)
        {
            foreach (var code in LeaderboardManager.Leaderboards)
            {
                isFinishedGetRankers[code] = false;
            }
        }

        IsFinishedGetMyRecords = false;
        EndWatchRequest(string.Empty);
        if (leaderboardView is not null)
        {
            // From the settings a game is running, and watching would replace its board.
            leaderboardView.CanWatch = PreviousGameState != GameState.Setting;
            leaderboardView.Init();
        }

        if (game?.Authentication is { } authentication)
        {
            authentication.OnCompletedNoNameLogin = HandleOnCompletedNoNameLogin;
            authentication.OnFailedNoNameLogin = HandleOnFailedNoNameLogin;
            authentication.LogInNoName(game.GameStatus?.Nickname ?? string.Empty);
        }

        StartSequence(nameof(CheckLoadingDelay), CheckLoadingDelay());
    }

    public void HandleOnCompletedNoNameLogin()
    {
        if (leaderboardView is not null)
        {
            leaderboardView.UserName = GameManager.Instance?.Authentication?.UserName;
        }

        GetMyRecords();
        GetRankers();
    }

    public void HandleOnFailedNoNameLogin(string errorMsg) => PopErrorMessagePanel(errorMsg);

    public void GetMyRecords()
    {
        if (GameManager.Instance?.Leaderboard is not { } leaderboard)
        {
            return;
        }

        leaderboard.OnCompletedEntriesRequest = HandleOnCompletedEntriesRequest;
        leaderboard.OnFailedEntriesRequest = HandleOnFailedEntriesRequest;
        leaderboard.GetMyRecords();
    }

    public void GetRankers()
    {
        if (GameManager.Instance?.Leaderboard is not { } leaderboard)
        {
            return;
        }

        leaderboard.OnCompletedGetRanker = HandleOnCompletedGetRanker;
        leaderboard.OnFailedGetRanker = HandleOnFailedGetRanker;
        foreach (var size in BoardSizes.All)
        {
            leaderboard.GetRankers(size.MapSize);
        }
    }

    public void HandleOnCompletedEntriesRequest(IReadOnlyList<UserRecord> userRecords)
    {
        ArgumentNullException.ThrowIfNull(userRecords);
        PostLocalBestRecordScore(userRecords);
        foreach (var record in userRecords)
        {
            leaderboardView?.AddMyRecord(record.Leaderboard, record);
        }

        IsFinishedGetMyRecords = true;
        UpdateLeaderboardPanel();
    }

    public void HandleOnFailedEntriesRequest(string errorMsg) => PopErrorMessagePanel(errorMsg);

    /// <summary>
    /// Sends each size's local best time that beats the backend's, with its game's log; a best
    /// played on a board the service did not choose stays local, and the leaderboard says so. The
    /// records are in the order of <see cref="BoardSizes.All"/>.
    /// </summary>
    public void PostLocalBestRecordScore(IReadOnlyList<UserRecord> remoteUserRecords)
    {
        ArgumentNullException.ThrowIfNull(remoteUserRecords);
        var game = GameManager.Instance;
        if (game?.GameStatus is not { } status)
        {
            return;
        }

        var sizes = Math.Min(remoteUserRecords.Count, BoardSizes.All.Count);
        for (var i = 0; i < sizes; i++)
        {
            if (!Score.TryParse(remoteUserRecords[i].Score, out var remote))
            {
                continue;
            }

            var size = BoardSizes.All[i];
            var local = status.GetMapRecord(size.MapSize).bestPlayTime;
            if (local < 0f || Score.FromSeconds(local) >= remote)
            {
                continue;
            }

            if (BestRecordPoster.Post(game, size.MapSize, local, ReplayKeeper.Of(World)?.Best(size.LeaderboardCode)) == BestRecordPost.StaysLocal)
            {
                leaderboardView?.MarkBestNotPlayedOnline(size.LeaderboardCode);
            }
        }
    }

    public void HandleOnCompletedGetRanker(string leaderboardShortCode)
    {
        if (GameManager.Instance?.Leaderboard?.LeaderboardRankers.TryGetValue(leaderboardShortCode, out var rankers) == true)
        {
            leaderboardView?.AddRankers(leaderboardShortCode, rankers);
        }

        if (isFinishedGetRankers is not null)
        {
            isFinishedGetRankers[leaderboardShortCode] = true;
            World.Log.Error(FinishedFlags());
        }

        UpdateLeaderboardPanel();
    }

    public void HandleOnFailedGetRanker(string errorMsg) => PopErrorMessagePanel(errorMsg);

    /// <summary>Shows the leaderboards once the last of the four answers of a load is in.</summary>
    public void UpdateLeaderboardPanel()
    {
        World.Log.Error(">> UpdateLeaderboardPanel " + (IsCompletedLoadingData ? "True" : "False"));
        if (!IsCompletedLoadingData)
        {
            return;
        }

        leaderboardView!.UpdateLeaderboadContets(leaderboardView.CurrentMapSize);
        SetLoadingScreen(false);
        errorPanel?.GameObject.SetActive(false);
        nicknamePanel?.GameObject.SetActive(false);
        leaderboardPanel?.GameObject.SetActive(true);
    }

    /// <summary>Shows the error panel with <paramref name="errorMsg"/> on a new line below the messages so far.</summary>
    public void PopErrorMessagePanel(string errorMsg)
    {
        SetLoadingScreen(false);
        errorPanel?.GameObject.SetActive(true);
        if (errorPanel?.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            label.Text += string.Format(CultureInfo.InvariantCulture, "\n{0}", errorMsg);
        }
    }

    /// <summary>Loads again as a new opening would; the lines so far stay, as they do across openings.</summary>
    public void OnClickButtonRetry()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);

        // The last load's timeout must not add its line to this one.
        StopSequence(nameof(CheckLoadingDelay));
        Open();
    }

    /// <summary>
    /// A ranker row's watch control: asks for that entry's move log and, when it comes, plays it.
    /// Only the answer to the latest press counts, and only while this screen still shows.
    /// </summary>
    public void OnClickButtonWatch(string leaderboardCode, int rank)
    {
        if (GameManager.Instance?.Leaderboard is not { } leaderboard)
        {
            return;
        }

        AudioManager.Instance?.PlayFX(FXName.Button);
        var request = EndWatchRequest(string.Empty);
        leaderboard.GetReplay(leaderboardCode, rank, json => OnReplayArrived(request, json), error => OnReplayFailed(request, error));
    }

    public void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);

        // The loading screen lies outside this screen; left on, it would cover the state returned to.
        SetLoadingScreen(false);
        GameManager.Instance?.TransitionState(PreviousGameState);
    }

    protected override void OnCreate()
    {
        nicknamePanel = GameObject.Find("NicknamePanel")?.Transform;
        nicknameInputField = nicknamePanel?.GameObject.Find("InputField")?.GetComponent<InputField>();
        nicknameInputField?.OnValueChanged.AddListener(CheckNicknameWriting);
        nicknameSubmitButton = nicknamePanel?.GameObject.Find("ButtonSubmit")?.GetComponent<Button>();
        nicknameSubmitButton?.OnClick.AddListener(OnClickButtonNicknameSubmit);
        nicknameReasonText = nicknamePanel?.GameObject.Find("Reason")?.GetComponent<Label>();
        leaderboardPanel = GameObject.Find("LeaderboardPanel")?.Transform;
        leaderboardView = leaderboardPanel?.GameObject.GetComponent<LeaderboardView>();
        errorPanel = GameObject.Find("ErrorPanel")?.Transform;
        errorPanel?.GameObject.Find("ButtonRetry")?.GetComponent<Button>()?.OnClick.AddListener(OnClickButtonRetry);
        watchNote = leaderboardPanel?.GameObject.Find(WatchNoteName)?.GetComponent<Label>();
        if (leaderboardView is not null)
        {
            leaderboardView.OnWatchRanker = OnClickButtonWatch;
        }

        closeButton = GameObject.Find("ButtonClose")?.GetComponent<Button>();
        closeButton?.OnClick.AddListener(OnClickButtonClose);
        nicknamePanel?.GameObject.SetActive(false);
        leaderboardPanel?.GameObject.SetActive(false);
        errorPanel?.GameObject.SetActive(false);
        var codes = LeaderboardManager.Leaderboards;
        isFinishedGetRankers = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var code in codes)
        {
            isFinishedGetRankers[code] = false;
        }
    }

    protected override void OnEnable()
    {
        if (!initControl)
        {
            // The screen is active when the scene starts; this first enabling only arms it.
            initControl = true;
            return;
        }

        if (isBackFromWatch)
        {
            // The viewer was opened from here: the lists are shown as they were left.
            isBackFromWatch = false;
            return;
        }

        Open();
    }

    private void OnReplayArrived(int request, string json)
    {
        if (!IsWatchAnswerAwaited(request))
        {
            return;
        }

        if (MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(json), out var log, out var problem) && GameManager.Instance?.Watch(log!, GameState.Ranking) == true)
        {
            EndWatchRequest(string.Empty);
            isBackFromWatch = true;
            return;
        }

        World.Log.Warning($"The move log at a rank cannot be watched: {problem ?? "it names no board of this game"}");
        EndWatchRequest(WatchFailedText);
    }

    private void OnReplayFailed(int request, string error)
    {
        if (IsWatchAnswerAwaited(request))
        {
            EndWatchRequest(IsNotFound(error) ? NotRecordedText : WatchFailedText);
        }
    }

    private bool IsWatchAnswerAwaited(int request) =>
        request == watchRequests && GameObject.ActiveInHierarchy && GameManager.Instance?.State == GameState.Ranking;

    /// <summary>Forgets any answer awaited so far and shows <paramref name="note"/>; returns the number of the next request.</summary>
    private int EndWatchRequest(string note)
    {
        if (watchNote is not null)
        {
            watchNote.Text = note;
        }

        return ++watchRequests;
    }

    /// <summary>The service answered 404: it has no log for that entry.</summary>
    private static bool IsNotFound(string error)
    {
        try
        {
            using var problem = JsonDocument.Parse(error);
            return problem.RootElement.ValueKind == JsonValueKind.Object
                && problem.RootElement.TryGetProperty("status", out var status)
                && status.ValueKind == JsonValueKind.Number
                && status.TryGetInt32(out var code) && code == 404;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Asks for a nickname if there is none, else starts a load.</summary>
    private void Open()
    {
        // A nickname kept from before the name rules may be one the service refuses: ask again.
        var nickname = GameManager.Instance?.GameStatus?.Nickname ?? string.Empty;
        if (DisplayNameRules.Check(nickname).IsValid)
        {
            TryLogIn();
            return;
        }

        if (nickname.Length > 0)
        {
            nicknameInputField?.SetTextWithoutNotify(nickname);
        }

        nicknamePanel?.GameObject.SetActive(true);
        SetLoadingScreen(false);
        CheckNicknameWriting(nicknameInputField?.Text ?? string.Empty);
    }

    private IEnumerator<Wait> CheckLoadingDelay()
    {
        SetLoadingScreen(true);
        yield return Wait.Seconds(LoadingTimeoutSeconds);
        if (!IsCompletedLoadingData)
        {
            PopErrorMessagePanel(TimeoutMessage);
        }
    }

    /// <summary>
    /// Answers can arrive after the screen was closed; they must not touch a loading screen that
    /// by then covers something else, such as a board being loaded.
    /// </summary>
    private void SetLoadingScreen(bool active)
    {
        if (LoadingScreen is not null && GameObject.ActiveInHierarchy)
        {
            LoadingScreen.SetActive(active);
        }
    }

    /// <summary>Whether each size's top entries are in, as "True" or "False" in the order of the codes.</summary>
    private string FinishedFlags()
    {
        var flags = new List<string>();
        foreach (var code in LeaderboardManager.Leaderboards)
        {
            flags.Add(isFinishedGetRankers!.TryGetValue(code, out var finished) && finished ? "True" : "False");
        }

        return string.Join(' ', flags);
    }
}
