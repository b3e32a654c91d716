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

    /// <summary>Throws <see cref="StartupException"/> (bad arguments) naming the configured leaderboard that cannot be served.</summary>
    public LeaderboardCatalog(BackendOptions options)
    {
        var boards = options.Leaderboards.Count > 0 ? options.Leaderboards : DefaultBoards();
        for (var i = 0; i < boards.Count; i++)
        {
            var board = boards[i];
            var key = $"{BackendOptionChecks.KeyOf(nameof(BackendOptions.Leaderboards))}:{i}";
            if (string.IsNullOrWhiteSpace(board.Code) || string.IsNullOrWhiteSpace(board.EventKey) || string.IsNullOrWhiteSpace(board.Attribute))
            {
                throw BackendOptionChecks.Bad($"{key} needs a Code, an EventKey and an Attribute.");
            }

            if (!byCode.TryAdd(board.Code, board) || !byEvent.TryAdd(board.EventKey, board))
            {
                throw BackendOptionChecks.Bad($"{key} repeats the Code or EventKey of another leaderboard.");
            }

            grids[board.Code] = BoardGrids.Find(board.Code)
                ?? throw BackendOptionChecks.Bad($"{key}:Code '{board.Code}' is none of the board sizes ({string.Join(", ", BoardGrids.All.Select(grid => grid.Leaderboard))}).");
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
