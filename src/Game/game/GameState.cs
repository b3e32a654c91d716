namespace Corvo.MineSweeper;

/// <summary>The eight states of the game; each shows its own panel.</summary>
public enum GameState
{
    Title = 0,
    Play = 1,
    Setting = 2,
    Result = 3,
    Help = 4,
    Ranking = 5,
    Achievement = 6,

    /// <summary>A game's move log plays back on its board.</summary>
    Watch = 7,
}
