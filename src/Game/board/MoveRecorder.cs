using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The moves and lock changes of the game on one board, in the order the board executed them.
/// The lists are sized for a whole game up front, so recording allocates nothing while playing.
/// </summary>
internal sealed class MoveRecorder
{
    private const int LockCapacity = 64;

    private readonly List<Move> moves;
    private readonly List<LockChange> locks = new(LockCapacity);

    /// <param name="cells">The board's cell count; a game rarely makes more than a few moves per cell.</param>
    public MoveRecorder(int cells) => moves = new List<Move>(Math.Max(cells, 1) * 4);

    public IReadOnlyList<Move> Moves => moves;

    public IReadOnlyList<LockChange> Locks => locks;

    public void Add(Move move) => moves.Add(move);

    public void Add(LockChange change) => locks.Add(change);
}
