using System.Globalization;
using Brae.Server;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// The ranking screen. Each opening asks once for a nickname, logs in with the device under it,
/// fetches the player's own entries and the top entries of every size, sends local best
/// times that beat the stored ones, and then shows the leaderboards or the errors so far. The
/// error panel's retry button loads again as a new opening would; the close button returns to
/// the state the screen was opened from. The nickname question, the progress of a load and the
/// watching of a ranker's game are classes of their own that this controller drives.
/// </summary>
public sealed class RankingControl : Component
{
    public const string TimeoutMessage = "Too many time to loading server data. Please retry loading";

    private const float LoadingTimeoutSeconds = 5f;

    private bool initControl;
    private NicknamePrompt? nickname;
    private LeaderboardView? leaderboardView;
    private LeaderboardLoad? load;
    private RankingWatch? watch;

    /// <summary>The state entered when the screen is closed; Title until an opener sets it.</summary>
    public static GameState PreviousGameState { get; set; } = GameState.Title;

    /// <summary>The screen's parts; its builder gives them before the screen is created.</summary>
    public RankingParts? Parts { get; set; }

    /// <summary>Whether the player's own entries of the current load are in.</summary>
    public bool IsFinishedGetMyRecords
    {
        get => load?.IsFinishedGetMyRecords ?? false;
        set
        {
            if (load is not null)
            {
                load.IsFinishedGetMyRecords = value;
            }
        }
    }

    /// <summary>Whether the top entries of every leaderboard of the current load are in.</summary>
    public bool IsFinishedGetRankers => load?.IsFinishedGetRankers ?? false;

    public bool IsCompletedLoadingData => load?.IsComplete ?? false;

    /// <summary>
    /// The submit button is usable exactly when the service would take the nickname as a display
    /// name; otherwise the line under the field says why (nothing while the field is empty).
    /// </summary>
    public void CheckNicknameWriting(string text) => nickname?.Check(text);

    public void OnClickButtonNicknameSubmit()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        if (GameManager.Instance?.GameStatus is { } status)
        {
            status.Nickname = nickname?.SubmittedName ?? string.Empty;
        }

        nickname?.Hide();
        TryLogIn();
    }

    /// <summary>Starts a load: a device login under the nickname, then the four fetches, watched by the timeout.</summary>
    public void TryLogIn()
    {
        var game = GameManager.Instance;

        // From the settings a game is running, and watching would replace its board.
        load?.Restart(canWatch: PreviousGameState != GameState.Setting);
        watch?.Forget();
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
        load?.AddMyRecords(userRecords);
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
        if (load is not null)
        {
            load.AddRankers(leaderboardShortCode, GameManager.Instance?.Leaderboard);
            World.Log.Error(load.FinishedFlags());
        }

        UpdateLeaderboardPanel();
    }

    public void HandleOnFailedGetRanker(string errorMsg) => PopErrorMessagePanel(errorMsg);

    /// <summary>Shows the leaderboards once the last of the four answers of a load is in.</summary>
    public void UpdateLeaderboardPanel()
    {
        World.Log.Error(">> UpdateLeaderboardPanel " + (IsCompletedLoadingData ? "True" : "False"));
        if (!IsCompletedLoadingData || Parts is null)
        {
            return;
        }

        Parts.LeaderboardView.UpdateLeaderboadContets(Parts.LeaderboardView.CurrentMapSize);
        SetLoadingScreen(false);
        Parts.ErrorPanel.SetActive(false);
        nickname?.Hide();
        Parts.LeaderboardPanel.SetActive(true);
    }

    /// <summary>Shows the error panel with <paramref name="errorMsg"/> on a new line below the messages so far.</summary>
    public void PopErrorMessagePanel(string errorMsg)
    {
        SetLoadingScreen(false);
        if (Parts is not null)
        {
            Parts.ErrorPanel.SetActive(true);
            Parts.ErrorText.Text += string.Format(CultureInfo.InvariantCulture, "\n{0}", errorMsg);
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

    /// <summary>A ranker row's watch control: plays that entry's game once its move log comes.</summary>
    public void OnClickButtonWatch(string leaderboardCode, int rank)
    {
        if (GameManager.Instance?.Leaderboard is not { } leaderboard)
        {
            return;
        }

        AudioManager.Instance?.PlayFX(FXName.Button);
        watch?.Request(leaderboard, leaderboardCode, rank);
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
        if (Parts is null)
        {
            World.Log.Error($"The ranking screen '{GameObject.HierarchyPath}' was given no parts; it shows nothing");
            return;
        }

        nickname = new NicknamePrompt(Parts.NicknamePanel, Parts.NicknameInputField, Parts.NicknameSubmitButton, Parts.NicknameReasonText);
        Parts.NicknameInputField.OnValueChanged.AddListener(CheckNicknameWriting);
        Parts.NicknameSubmitButton.OnClick.AddListener(OnClickButtonNicknameSubmit);
        leaderboardView = Parts.LeaderboardView;
        Parts.RetryButton.OnClick.AddListener(OnClickButtonRetry);
        watch = new RankingWatch(GameObject, Parts.WatchNote);
        leaderboardView.OnWatchRanker = OnClickButtonWatch;
        Parts.CloseButton.OnClick.AddListener(OnClickButtonClose);
        Parts.NicknamePanel.SetActive(false);
        Parts.LeaderboardPanel.SetActive(false);
        Parts.ErrorPanel.SetActive(false);
        load = new LeaderboardLoad(leaderboardView);
    }

    protected override void OnEnable()
    {
        if (!initControl)
        {
            // The screen is active when the scene starts; this first enabling only arms it.
            initControl = true;
            return;
        }

        // The viewer was opened from here: the lists are shown as they were left.
        if (watch?.TakeReturnFromWatch() == true)
        {
            return;
        }

        Open();
    }

    /// <summary>Asks for a nickname if there is none, else starts a load.</summary>
    private void Open()
    {
        // A nickname kept from before the name rules may be one the service refuses: ask again.
        var kept = GameManager.Instance?.GameStatus?.Nickname ?? string.Empty;
        if (NicknamePrompt.IsUsable(kept))
        {
            TryLogIn();
            return;
        }

        nickname?.Show(kept);
        SetLoadingScreen(false);
        CheckNicknameWriting(nickname?.Text ?? string.Empty);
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
        if (Parts is not null && GameObject.ActiveInHierarchy)
        {
            Parts.LoadingScreen.SetActive(active);
        }
    }
}
