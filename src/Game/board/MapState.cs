namespace Corvo.MineSweeper;

/// <summary>The game on one board: playing until it is cleared or a mine is opened; it never goes back.</summary>
public enum MapState
{
    Playing = 0,
    Clear = 1,
    Fail = 2,
}
