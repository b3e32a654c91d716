/*
 * Works out achievements on demand from the player status, so no unlocked flag is kept here. Each
 * entry's test reads one size's record through Record or totals a field over the board sizes
 * through Sum.
 */
namespace Corvo.MineSweeper;

/// <summary>The achievements, each derived from the per-size records of the player status.</summary>
public static class Achievements
{
    /// <summary>
    /// Order matters: the list view shows entry i in Row{i + 1}. The time test accepts 59.9 but
    /// rejects 60 and negative times.
    /// </summary>
    public static IReadOnlyList<Achievement> All { get; } =
    [
        new("First Sweep", "Win a game at Easy", status => Record(status, MapSize.Easy).playWin >= 1),
        new("Steady Hands", "Win a game at Normal", status => Record(status, MapSize.Normal).playWin >= 1),
        new("Bomb Squad", "Win a game at Hard", status => Record(status, MapSize.Hard).playWin >= 1),
        new("Ten Clears", "Win 10 games in all", status => Sum(status, r => r.playWin) >= 10),
        new("Quick Draw", "Clear Easy in under 1 minute", status => Record(status, MapSize.Easy) is { bestPlayTime: >= 0f and < 60f }),
        new("Veteran", "Play 100 games in all", status => Sum(status, r => r.playCount) >= 100),
    ];

    private static GameStatus.MapRecord Record(GameStatus status, MapSize size) => status.GetMapRecord(size);

    private static int Sum(GameStatus status, Func<GameStatus.MapRecord, int> field)
    {
        var sum = 0;
        foreach (var size in BoardSizes.All)
        {
            sum += field(Record(status, size.MapSize));
        }

        return sum;
    }
}
