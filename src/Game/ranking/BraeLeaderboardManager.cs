using Engine;

namespace Brae.Server;

/// <summary>Leaderboard traffic in the backend's own terms: short codes, attribute codes and event keys.</summary>
public class LeaderboardManager : Component
{
    /// <summary>Sends a score as a log event; the answer is only logged.</summary>
    public void PostRecord(string eventKeyCode, string attributeCode, string score)
    {
        World.Log.Info($">> LogEventRequest {eventKeyCode} {attributeCode}={score}: 기록 전송은 아직 서버에 연결되지 않았습니다");
    }
}
