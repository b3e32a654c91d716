namespace Corvo.MineSweeper;

/// <summary>
/// The board sizes (their facts are in <see cref="BoardSizes"/>), stored by number, so a number
/// never changes; <see cref="NoMapType"/> stands for the current size, and <see cref="Custom"/>
/// for the player's own board, whose grid and mines are settings.
/// </summary>
public enum MapSize
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    NoMapType = 3,
    Beginner = 4,
    Intermediate = 5,
    Expert = 6,
    Custom = 7,
}
