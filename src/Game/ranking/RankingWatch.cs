using System.Text;
using System.Text.Json;
using MineSweeper.Rules.Boards;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// Watching a ranker's game from the ranking screen: asks the service for the entry's move log
/// and, when it comes, has the game manager play it. Only the answer to the latest request counts,
/// and only while the screen still shows; the note under the list says why a game cannot be
/// watched. Closing the viewer comes back to the screen, which then shows its lists as it left them.
/// </summary>
public sealed class RankingWatch
{
    /// <summary>The service keeps no log for the entry: it was ranked before games were recorded.</summary>
    public const string NotRecordedText = "This game was ranked before games were kept.";

    public const string WatchFailedText = "Could not load this game. Please try again.";

    private readonly GameObject screen;
    private readonly Label note;
    private int watchRequests;
    private bool isBackFromWatch;

    public RankingWatch(GameObject screen, Label note)
    {
        this.screen = screen;
        this.note = note;
    }

    /// <summary>Asks for the log of the entry at <paramref name="rank"/> on <paramref name="leaderboardCode"/>; an earlier request's answer no longer counts.</summary>
    public void Request(LeaderboardManager leaderboard, string leaderboardCode, int rank)
    {
        var request = EndRequest(string.Empty);
        leaderboard.GetReplay(leaderboardCode, rank, json => OnReplayArrived(request, json), error => OnReplayFailed(request, error));
    }

    /// <summary>Forgets any answer awaited so far and clears the note, as a new load of the lists does.</summary>
    public void Forget() => EndRequest(string.Empty);

    /// <summary>True once after the viewer that this screen opened has closed: the screen then shows as it was left.</summary>
    public bool TakeReturnFromWatch()
    {
        var back = isBackFromWatch;
        isBackFromWatch = false;
        return back;
    }

    private void OnReplayArrived(int request, string json)
    {
        if (!IsAnswerAwaited(request))
        {
            return;
        }

        if (MoveLogFormat.TryRead(Encoding.UTF8.GetBytes(json), out var log, out var problem) && GameManager.Instance?.Watch(log!, GameState.Ranking) == true)
        {
            EndRequest(string.Empty);
            isBackFromWatch = true;
            return;
        }

        screen.World.Log.Warning($"The move log at a rank cannot be watched: {problem ?? "it names no board of this game"}");
        EndRequest(WatchFailedText);
    }

    private void OnReplayFailed(int request, string error)
    {
        if (IsAnswerAwaited(request))
        {
            EndRequest(IsNotFound(error) ? NotRecordedText : WatchFailedText);
        }
    }

    private bool IsAnswerAwaited(int request) =>
        request == watchRequests && screen.ActiveInHierarchy && GameManager.Instance?.State == GameState.Ranking;

    /// <summary>Forgets any answer awaited so far and shows <paramref name="text"/>; returns the number of the next request.</summary>
    private int EndRequest(string text)
    {
        note.Text = text;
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
}
