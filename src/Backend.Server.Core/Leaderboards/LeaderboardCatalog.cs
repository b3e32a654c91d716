using Backend.Contract.Leaderboards;
using Backend.Server.Hosting;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Leaderboards;

/// <summary>
/// The configured leaderboards, found by their code or by the event that feeds them. Each ranks
/// one board size of the rules library, whose grid and variants its tickets and replays use.
/// </summary>
internal sealed class LeaderboardCatalog
{
    private readonly Dictionary<string, LeaderboardDefinition> byCode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardDefinition> byEvent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BoardGrid> grids = new(StringComparer.Ordinal);

    public LeaderboardCatalog(BackendOptions options)
    {
        var boards = options.Leaderboards.Count > 0 ? options.Leaderboards : DefaultBoards();
        foreach (var board in boards)
        {
            if (string.IsNullOrWhiteSpace(board.Code) || string.IsNullOrWhiteSpace(board.EventKey) || string.IsNullOrWhiteSpace(board.Attribute))
            {
                throw new InvalidOperationException("Every leaderboard needs a code, an event key and an attribute.");
            }

            if (!byCode.TryAdd(board.Code, board) || !byEvent.TryAdd(board.EventKey, board))
            {
                throw new InvalidOperationException($"Leaderboard {board.Code} repeats a code or an event key.");
            }

            grids[board.Code] = BoardGrids.Find(board.Code)
                ?? throw new InvalidOperationException($"Leaderboard {board.Code} is none of the board sizes ({string.Join(", ", BoardGrids.All.Select(grid => grid.Leaderboard))}).");
        }
    }

    public LeaderboardDefinition? FindByCode(string code) => byCode.GetValueOrDefault(code);

    public LeaderboardDefinition? FindByEvent(string eventKey) => byEvent.GetValueOrDefault(eventKey);

    /// <summary>The board size the leaderboard ranks.</summary>
    public BoardGrid GridOf(LeaderboardDefinition board) => grids[board.Code];

    /// <summary>One leaderboard per board size, named as the game names them.</summary>
    internal static List<LeaderboardDefinition> DefaultBoards() =>
    [
        .. BoardGrids.All.Select(grid => new LeaderboardDefinition
        {
            Code = grid.Leaderboard,
            EventKey = BoardLeaderboards.EventKeyOf(grid),
            Attribute = BoardLeaderboards.BestRecord,
        }),
    ];
}
