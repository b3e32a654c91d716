namespace Corvo.MineSweeper;

/// <summary>A goal read off the stored statistics; nothing about it is stored itself.</summary>
public sealed record Achievement(string Name, string Detail, Func<GameStatus, bool> IsAchieved);
