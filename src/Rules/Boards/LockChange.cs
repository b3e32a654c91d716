namespace MineSweeper.Rules.Boards;

/// <summary>The board stopped (true) or started again (false) taking input, at a play time in its log's unit.</summary>
public readonly record struct LockChange(long Time, bool Locked);
