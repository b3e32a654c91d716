namespace Corvo.MineSweeper;

/// <summary>The game's achievements; empty, as the framework's.</summary>
public sealed class AchievementManager : Brae.Server.AchievementManager
{
}
