using Backend.Client;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>Booting with a backend client, and the ranking screen's verbs.</summary>
public sealed partial class GameHarness
{
    /// <summary>Real time given to the service per frame while waiting on it; game time still moves one frame per step.</summary>
    private const int NetworkWaitMilliseconds = 10;

    /// <summary>
    /// Boots with a backend client made for the new world; <paramref name="backend"/> gets the
    /// world (its main-thread queue receives the answers) and the data folder for the device id.
    /// </summary>
    public static GameHarness BootWithBackend(Func<World, string, BackendClient?> backend, int seed = 1, Action<KeyValueStore>? prepareStore = null, int width = 540, int height = 960)
    {
        var path = Directory.CreateTempSubdirectory("minesweeper-test-").FullName;
        return new GameHarness(path, ownsFolder: true, seed, width, height, prepareStore, backend);
    }

    /// <summary>A store with a nickname already given, as after a first visit to the ranking.</summary>
    public static Action<KeyValueStore> WithNickname(string nickname, Action<KeyValueStore>? more = null) => store =>
    {
        store.SetBool("HelpPlayed", true);
        store.SetString("Nickname", nickname);
        more?.Invoke(store);
    };

    public RankingControl Ranking => UIObject("Ranking").GetComponent<RankingControl>()!;

    public LeaderboardView Leaderboard => UIObject("Ranking/LeaderboardPanel").GetComponent<LeaderboardView>()!;

    /// <summary>The lines added below the error panel's own text, oldest first.</summary>
    public IReadOnlyList<string> RankingErrors => UIObject("Ranking/ErrorPanel").GetComponent<Label>()!.Text.Split('\n')[1..];

    /// <summary>
    /// Opens the ranking screen as the settings window's and the result panel's ranking buttons do:
    /// the state to return to first, then the ranking state.
    /// </summary>
    public void OpenRanking(GameState returnTo)
    {
        RankingControl.PreviousGameState = returnTo;
        Game.TransitionState(GameState.Ranking);
        Step();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds while the service answers in real time; the
    /// frame budget, not the wall clock, decides failure.
    /// </summary>
    public int RunNetworkUntil(Func<bool> condition, int maxFrames = 300, string? what = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Thread.Sleep(NetworkWaitMilliseconds);
            Step();
        }

        return condition() ? maxFrames : throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    public bool HasLogLine(string fragment) => LogLines.Any(line => line.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The game's kept move logs, on the shelf in the test's folder.</summary>
    public ReplayKeeper Replays => ReplayKeeper.Of(World)!;

    /// <summary>Touches the title while logged in and waits, in real time for the service, until the board it chose is set up.</summary>
    public void StartRankedGame()
    {
        RunNetworkUntil(() => Game.Authentication!.IsAuthenticated, what: "the login at start-up");
        RunUntil(() => IsActive("Title/TouchScreen"), what: "the title's touch area");
        Click("Title/TouchScreen");
        RunNetworkUntil(() => Map is not null && !IsActive("LoadingScreen"), what: "the ranked board to load");
    }

    /// <summary>Taps every safe tile still closed, row by row, as a player who knows the board would, until it is cleared.</summary>
    public void TapEverySafeTile()
    {
        foreach (var tile in Map!.Tiles.Where(t => !t.IsMine).ToList())
        {
            if (!tile.IsDestroyed && Map.MapState == MapState.Playing)
            {
                TapTile(tile.Row, tile.Column);
            }
        }

        RunUntil(() => Map.MapState == MapState.Clear, what: "the board to be cleared");
    }

    /// <summary>
    /// Wins a board the service chose, <paramref name="letTimePass"/> moving the service's clock
    /// past the game's time, and waits until the record was taken and the result panel shows.
    /// </summary>
    public void WinRankedGame(Action letTimePass)
    {
        ArgumentNullException.ThrowIfNull(letTimePass);
        StartRankedGame();
        letTimePass();
        TapEverySafeTile();
        RunNetworkUntil(() => HasLogLine("기록 전송 성공: EASY_LEADERBOARD_RECORD"), what: "the post to be accepted");
        RunUntil(() => IsActive("Result/ButtonRanking"), what: "the result panel");
    }

    /// <summary>Waits until the leaderboards show after a load.</summary>
    public void WaitForLeaderboards() =>
        RunNetworkUntil(() => IsActive("Ranking/LeaderboardPanel") && !IsActive("Ranking/Loading"), what: "the leaderboards to show");
}
