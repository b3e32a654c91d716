namespace MineSweeper.Rules.Boards;

/// <summary>One move as the board executed it, at a play-timer time in whole milliseconds (truncated).</summary>
public readonly record struct Move(long TimeMs, MoveKind Kind, int Row, int Column);
