/*
 * Indexes the leaderboards in two dictionaries that hold the same definition objects. The
 * constructor fills both from the options, or from the built-in boards when none are configured,
 * and throws on an incomplete or repeated entry. Afterwards the dictionaries are only read, so
 * concurrent lookups need no lock.
 */
using Backend.Server.Hosting;

namespace Backend.Server.Leaderboards;

/// <summary>The configured leaderboards, found by their code or by the event that feeds them.</summary>
internal sealed class LeaderboardCatalog
{
    private const string DefaultAttribute = "BEST_RECORD";

    /// <summary>
    /// Ordinal keys are case-sensitive: "easy_leaderboard" does not find "EASY_LEADERBOARD".
    /// </summary>
    private readonly Dictionary<string, LeaderboardDefinition> byCode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardDefinition> byEvent = new(StringComparer.Ordinal);

    public LeaderboardCatalog(BackendOptions options)
    {
        // Configured boards replace the defaults rather than add to them: configuring one board
        // leaves exactly one.
        var boards = options.Leaderboards.Count > 0 ? options.Leaderboards : DefaultBoards();
        foreach (var board in boards)
        {
            if (string.IsNullOrWhiteSpace(board.Code) || string.IsNullOrWhiteSpace(board.EventKey) || string.IsNullOrWhiteSpace(board.Attribute))
            {
                throw new InvalidOperationException("Every leaderboard needs a code, an event key and an attribute.");
            }

            // A board repeating only an event key is already in byCode when this throws, but the
            // exception abandons the half-filled catalog.
            if (!byCode.TryAdd(board.Code, board) || !byEvent.TryAdd(board.EventKey, board))
            {
                throw new InvalidOperationException($"Leaderboard {board.Code} repeats a code or an event key.");
            }
        }
    }

    public LeaderboardDefinition? FindByCode(string code) => byCode.GetValueOrDefault(code);

    public LeaderboardDefinition? FindByEvent(string eventKey) => byEvent.GetValueOrDefault(eventKey);

    /// <summary>The game's three boards; a test holds them against the game's own table of sizes.</summary>
    internal static List<LeaderboardDefinition> DefaultBoards() =>
    [
        new() { Code = "EASY_LEADERBOARD", EventKey = "EASY_LEADERBOARD_RECORD", Attribute = DefaultAttribute },
        new() { Code = "NORMAL_LEADERBOARD", EventKey = "NORMAL_LEADERBOARD_RECORD", Attribute = DefaultAttribute },
        new() { Code = "HARD_LEADERBOARD", EventKey = "HARD_LEADERBOARD_RECORD", Attribute = DefaultAttribute },
    ];
}
