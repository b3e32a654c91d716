using System.Globalization;
using Engine;
using Engine.Storage;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// Keeps the move logs worth keeping on the world's replay shelf: the best won game of each size
/// ("best-EASY_LEADERBOARD") and the latest <see cref="RecentCount"/> games ("game-000042", numbered
/// upwards), one small file each. A file on the shelf that is no log is moved aside when the
/// keeper looks at the shelf, and never counts.
/// </summary>
public sealed class ReplayKeeper(FileShelf shelf)
{
    public const int RecentCount = 20;

    private const string BestPrefix = "best-";
    private const string RecentPrefix = "game-";

    /// <summary>The best game's log of the size that ranks on <paramref name="leaderboard"/>, or null when none is kept.</summary>
    public MoveLog? Best(string leaderboard) => ReadOrSetAside(BestPrefix + leaderboard);

    /// <summary>The kept logs of the latest games, oldest first.</summary>
    public IReadOnlyList<MoveLog> Recent()
    {
        var logs = new List<MoveLog>();
        foreach (var name in RecentNames())
        {
            if (ReadOrSetAside(name) is { } log)
            {
                logs.Add(log);
            }
        }

        return logs;
    }

    /// <summary>
    /// Keeps a finished game's log among the latest ones, and as its size's best when it set a new
    /// best time; the bests, which the ranking posts, are kept only for the ranked sizes and games
    /// that can rank, so a custom board's log and a no-guess game's are kept among the latest alone.
    /// </summary>
    public void Keep(MoveLog log, bool newBest)
    {
        ArgumentNullException.ThrowIfNull(log);
        var text = MoveLogFormat.Write(log);
        if (newBest && !log.NoGuess && BoardGrids.Find(log.Leaderboard) is not null)
        {
            shelf.TryWrite(BestPrefix + log.Leaderboard, text);
        }

        var recent = RecentNames();
        var next = recent.Count > 0 && TryNumber(recent[^1], out var last) ? last + 1 : 1;
        if (!shelf.TryWrite(RecentPrefix + next.ToString("D6", CultureInfo.InvariantCulture), text))
        {
            return;
        }

        for (var i = 0; i <= recent.Count - RecentCount; i++)
        {
            shelf.Delete(recent[i]);
        }
    }

    /// <summary>Moves every file on the shelf that is no readable log out of the way.</summary>
    public void SetAsideUnreadable()
    {
        foreach (var name in shelf.Names())
        {
            ReadOrSetAside(name);
        }
    }

    /// <summary>The keeper for the world's shelf, or null when the world keeps no logs.</summary>
    public static ReplayKeeper? Of(World world) => world.Replays is { } shelf ? new ReplayKeeper(shelf) : null;

    private MoveLog? ReadOrSetAside(string name)
    {
        if (shelf.TryRead(name, MoveLogFormat.MaxBytes, out var bytes, out var problem) && MoveLogFormat.TryRead(bytes, out var log, out problem))
        {
            return log;
        }

        if (problem is not null)
        {
            shelf.SetAside(name, problem);
        }

        return null;
    }

    /// <summary>The names of the latest games, in the order they were played.</summary>
    private List<string> RecentNames()
    {
        var numbered = new List<(int Number, string Name)>();
        foreach (var name in shelf.Names())
        {
            if (TryNumber(name, out var number))
            {
                numbered.Add((number, name));
            }
        }

        numbered.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        var names = new List<string>(numbered.Count);
        foreach (var (_, name) in numbered)
        {
            names.Add(name);
        }

        return names;
    }

    private static bool TryNumber(string name, out int number)
    {
        number = 0;
        return name.StartsWith(RecentPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(RecentPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }
}
