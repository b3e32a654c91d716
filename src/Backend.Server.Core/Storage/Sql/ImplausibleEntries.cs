using System.Data.Common;

namespace Backend.Server.Storage.Sql;

/// <summary>
/// The one-time move of ranked entries whose kept logs fail a person's pace, as both stores run
/// it inside the transaction that creates <see cref="Table"/>: each entry with a log is judged in
/// C#, and one that fails moves with its score, time, 3BV and log to the table, which is never read
/// for a ranking. Nothing is deleted; the entries' delete trigger takes each out of its score bucket.
/// </summary>
internal static class ImplausibleEntries
{
    public const string Table = "implausible_entries";

    private const string Scan = """
        SELECT e.leaderboard, e.player_id, r.log FROM entries e
        JOIN replays r ON r.leaderboard = e.leaderboard AND r.player_id = e.player_id
        """;

    private const string MoveOne = $"""
        INSERT INTO {Table} (leaderboard, player_id, score, time, three_bv, log)
            SELECT e.leaderboard, e.player_id, e.score, e.time, e.three_bv, r.log FROM entries e
            JOIN replays r ON r.leaderboard = e.leaderboard AND r.player_id = e.player_id
            WHERE e.leaderboard = @leaderboard AND e.player_id = @player;
        DELETE FROM replays WHERE leaderboard = @leaderboard AND player_id = @player;
        DELETE FROM entries WHERE leaderboard = @leaderboard AND player_id = @player;
        """;

    /// <summary>Moves every entry whose stored log <paramref name="staysRanked"/> refuses.</summary>
    public static void Move(DbConnection connection, DbTransaction transaction, Func<byte[], bool> staysRanked)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentNullException.ThrowIfNull(staysRanked);
        var failing = new List<(string Leaderboard, long Player)>();
        using (var scan = connection.CreateCommand())
        {
            scan.Transaction = transaction;
            scan.CommandText = Scan;
            using var rows = scan.ExecuteReader();
            while (rows.Read())
            {
                if (!staysRanked((byte[])rows.GetValue(2)))
                {
                    failing.Add((rows.GetString(0), rows.GetInt64(1)));
                }
            }
        }

        foreach (var (leaderboard, player) in failing)
        {
            using var move = connection.CreateCommand();
            move.Transaction = transaction;
            move.CommandText = MoveOne;
            Add(move, "@leaderboard", leaderboard);
            Add(move, "@player", player);
            move.ExecuteNonQuery();
        }
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
