namespace MineSweeper.Rules.Boards;

/// <summary>One move as the board executed it, at a play time in its log's unit (<see cref="MoveLog.TicksPerUnit"/>).</summary>
public readonly record struct Move(long Time, MoveKind Kind, int Row, int Column);
