using Engine;

namespace Corvo.MineSweeper;

/// <summary>The ranking screen; it remembers which state its close button returns to.</summary>
public sealed class RankingControl : Component
{
    /// <summary>The state entered when the screen is closed; Title until an opener sets it.</summary>
    public static GameState PreviousGameState { get; set; } = GameState.Title;
}
