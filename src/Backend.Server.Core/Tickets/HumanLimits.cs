using Backend.Server.Hosting;
using Backend.Server.Http;
using Backend.Server.Storage;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Refuses a won game no person could have played: more moves in some stretch of
/// <see cref="BackendOptions.HumanMoveWindow"/> than <see cref="BackendOptions.HumanMovesPerWindow"/>,
/// or a time under the least one its 3BV allows, <see cref="BackendOptions.HumanThreeBVPerSecond"/>
/// for each 3BV above <see cref="BackendOptions.HumanThreeBVFloor"/>. Small boards are left free
/// below the floor, since a person clears a board of 3BV 3 in a few tenths of a second. A window
/// rather than a least gap between two moves, since a flag followed at once by a chord is honest.
/// On a board whose clock starts at the first opening, the moves before that opening are untimed
/// (all at 0), so the window starts at the opening.
/// These bound a person's pace, not a program's: a program that knows the board can play at them.
/// </summary>
internal sealed class HumanLimits
{
    private readonly int movesPerWindow;
    private readonly long windowMs;
    private readonly int threeBVPerSecond;
    private readonly int threeBVFloor;

    public HumanLimits(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.HumanMovesPerWindow, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.HumanMoveWindow, TimeSpan.FromMilliseconds(1));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.HumanThreeBVPerSecond, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(options.HumanThreeBVFloor);
        movesPerWindow = options.HumanMovesPerWindow;
        windowMs = (long)options.HumanMoveWindow.TotalMilliseconds;
        threeBVPerSecond = options.HumanThreeBVPerSecond;
        threeBVFloor = options.HumanThreeBVFloor;
    }

    /// <summary>Null when a person could have won the game of <paramref name="log"/>, whose replay <paramref name="won"/> found its 3BV.</summary>
    public RecordRefusal? Check(MoveLog log, ReplayVerdict won)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(won);
        // The moves are in time order (the replay saw to it), so the window slides in one pass.
        var moves = log.Moves;
        var first = BoardGrids.OfLog(log)?.Clock == BoardClock.FromFirstOpening ? log.FirstOpening() : 0;
        var firstMs = first < moves.Count ? PlayTime.Ms(log, moves[first]) : 0;
        for (var last = first; last < moves.Count; last++)
        {
            var lastMs = PlayTime.Ms(log, moves[last]);
            while (lastMs - firstMs >= windowMs)
            {
                first++;
                firstMs = PlayTime.Ms(log, moves[first]);
            }

            if (last - first + 1 > movesPerWindow)
            {
                return new(ProblemCodes.Implausible, $"The move log has {last - first + 1} moves within {windowMs} ms from {firstMs} ms; a person makes at most {movesPerWindow}.");
            }
        }

        var leastMs = LeastMs(won.ThreeBV);
        return PlayTime.EndMs(log) < leastMs
            ? new(ProblemCodes.Implausible, $"A board of 3BV {won.ThreeBV} takes a person at least {leastMs} ms, not {PlayTime.EndMs(log)} ms.")
            : null;
    }

    /// <summary>The least time a person takes on a board of this 3BV, whole milliseconds rounded down.</summary>
    public long LeastMs(int threeBV) => threeBV <= threeBVFloor ? 0 : (threeBV - threeBVFloor) * 1000L / threeBVPerSecond;
}
