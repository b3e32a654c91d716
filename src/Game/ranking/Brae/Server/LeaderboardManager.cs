using Backend.Client.Requests;
using Backend.Client.Responses;
using Backend.Contract.Answers;

namespace Brae.Server;

/// <summary>
/// Leaderboard traffic in the backend's own terms: short codes, attribute codes and event keys.
/// Each operation sends one request and returns at once; its answer runs on the main thread.
/// </summary>
public class LeaderboardManager : BackendComponent
{
    private readonly Dictionary<string, IReadOnlyList<PlayerRecord>> leaderboardRankers = new(StringComparer.Ordinal);

    /// <summary>The last fetched top entries per leaderboard; each fetch stores a new list, so a list handed out never changes.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<PlayerRecord>> LeaderboardRankers => leaderboardRankers;

    public Action<string>? OnCompletedGetRanker { get; set; }

    public Action<string>? OnFailedGetRanker { get; set; }

    public Action<IReadOnlyList<UserRecord>>? OnCompletedEntriesRequest { get; set; }

    public Action<string>? OnFailedEntriesRequest { get; set; }

    /// <summary>Fetches the best <paramref name="entryCount"/> entries of a leaderboard.</summary>
    public void GetRankers(string leaderboardCode, string attributeCode, int entryCount) =>
        Send(
            client => new LeaderboardDataRequest(client).SetLeaderboardShortCode(leaderboardCode).SetEntryCount(entryCount),
            response =>
            {
                var rankers = ToPlayerRecords(response, attributeCode);
                leaderboardRankers[leaderboardCode] = rankers;
                World.Log.Info($">> LeaderboardDataRequest {leaderboardCode} 랭커 순위 가져오기 성공: {rankers.Count}명");
                OnCompletedGetRanker?.Invoke(leaderboardCode);
            },
            error =>
            {
                World.Log.Info(">> LeaderboardDataRequest 랭커 순위 가져오기 실패: " + error);
                OnFailedGetRanker?.Invoke(error);
            });

    /// <summary>Returns an empty list at once, which fills with the entries around the player when they arrive.</summary>
    public List<PlayerRecord> GetAroundMePlayers(string leaderboardCode, string attributeCode, int entryCount)
    {
        var players = new List<PlayerRecord>();
        Send(
            client => new AroundMeLeaderboardRequest(client).SetLeaderboardShortCode(leaderboardCode).SetEntryCount(entryCount),
            response =>
            {
                players.AddRange(ToPlayerRecords(response, attributeCode));
                World.Log.Info(">> AroundMeLeaderboardRequest 내 주변 순위 가져오기 성공");
            },
            error => World.Log.Info(">> AroundMeLeaderboardRequest 내 주변 순위 가져오기 실패: " + error));
        return players;
    }

    /// <summary>Fetches the player's own entries; the list handed on has one record per requested code, in order.</summary>
    public void GetEntriesRequest(IReadOnlyList<string> leaderobardCodes, IReadOnlyDictionary<string, string> attributeShortCodes)
    {
        ArgumentNullException.ThrowIfNull(leaderobardCodes);
        ArgumentNullException.ThrowIfNull(attributeShortCodes);
        var codes = leaderobardCodes.ToArray();
        Send(
            client => new LeaderboardsEntriesRequest(client).SetLeaderboards(codes),
            response =>
            {
                var records = new List<UserRecord>(codes.Length);
                foreach (var code in codes)
                {
                    records.Add(ToUserRecord(response, code, attributeShortCodes));
                }

                OnCompletedEntriesRequest?.Invoke(records);
                World.Log.Info($">> LeaderboardsEntriesRequest 내 기록 가져오기 성공: {records.Count}개");
            },
            error =>
            {
                OnFailedEntriesRequest?.Invoke(error);
                World.Log.Info(">> LeaderboardsEntriesRequest 내 기록 가져오기 실패: " + error);
            });
    }

    /// <summary>Asks for a ranked board of a leaderboard; <paramref name="done"/> gets the ticket, or null when the request failed.</summary>
    public void GetBoardTicket(string leaderboardCode, Action<BoardTicketResponse?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Send(
            client => new BoardTicketRequest(client).SetLeaderboardShortCode(leaderboardCode),
            response =>
            {
                World.Log.Info($">> BoardTicketRequest {leaderboardCode}: variant {response.Variant}");
                done(response);
            },
            error =>
            {
                World.Log.Info(">> BoardTicketRequest failed: " + error);
                done(null);
            });
    }

    /// <summary>Fetches the move log of the entry at <paramref name="rank"/>: its JSON text, or the error object's.</summary>
    public void GetReplay(string leaderboardCode, int rank, Action<string> onLog, Action<string> onFailure)
    {
        ArgumentNullException.ThrowIfNull(onLog);
        ArgumentNullException.ThrowIfNull(onFailure);
        Send(
            client => new ReplayRequest(client).SetLeaderboardShortCode(leaderboardCode).SetRank(rank),
            response => onLog(response.MoveLog ?? string.Empty),
            error =>
            {
                World.Log.Info($">> ReplayRequest {leaderboardCode} #{rank} failed: " + error);
                onFailure(error);
            });
    }

    /// <summary>
    /// Sends a score (whole milliseconds as decimal text) as a log event with one integer attribute,
    /// with the move log (JSON) of the game that made it.
    /// </summary>
    public void PostRecord(string eventKeyCode, string attributeCode, string score, string moveLog)
    {
        if (!Score.TryParse(score, out var value))
        {
            World.Log.Error($">> LogEventRequest 기록 전송 취소: 점수 '{score}'는 정수가 아닙니다");
            return;
        }

        World.Log.Info($">> LogEventRequest 기록 전송 요청: {eventKeyCode} {attributeCode}={value}");
        Send(
            client => new LogEventRequest(client).SetEventKey(eventKeyCode).SetEventAttribute(attributeCode, value).SetMoveLog(moveLog),
            _ => World.Log.Info($">> LogEventRequest 기록 전송 성공: {eventKeyCode} {attributeCode}={value}"),
            error => World.Log.Info(">> LogEventRequest 기록 전송 실패: " + error));
    }

    private static List<PlayerRecord> ToPlayerRecords(LeaderboardDataResponse response, string attributeCode)
    {
        var rankers = new List<PlayerRecord>(response.Data.Count);
        foreach (var entry in response.Data)
        {
            // A row without the attribute cannot be ranked by it; it reads as no record.
            var score = entry.Values.TryGetValue(attributeCode, out var value) ? Score.ToText(value) : Score.NoEntryText;
            rankers.Add(new PlayerRecord(entry.UserName, entry.Country ?? string.Empty, (int)entry.Rank, score, entry.ThreeBV));
        }

        return rankers;
    }

    private static UserRecord ToUserRecord(LeaderboardsEntriesResponse response, string code, IReadOnlyDictionary<string, string> attributeShortCodes)
    {
        if (response.Data.TryGetValue(code, out var values)
            && values.TryGetValue(EntryFields.Rank, out var rank)
            && attributeShortCodes.TryGetValue(code, out var attribute)
            && values.TryGetValue(attribute, out var score))
        {
            int? threeBV = values.TryGetValue(LeaderboardEntry.ThreeBVField, out var known) ? (int)known : null;
            return new UserRecord(code, (int)rank, Score.ToText(score), threeBV);
        }

        return UserRecord.NoEntry(code);
    }
}
