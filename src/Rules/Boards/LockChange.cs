namespace MineSweeper.Rules.Boards;

/// <summary>The board stopped (true) or started again (false) taking input, at a play-timer time in whole milliseconds.</summary>
public readonly record struct LockChange(long TimeMs, bool Locked);
