using Engine;

namespace Brae.Server;

/// <summary>The framework's place for achievements; the game has none yet.</summary>
public class AchievementManager : Component
{
}
