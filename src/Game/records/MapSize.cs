namespace Corvo.MineSweeper;

/// <summary>The board sizes (their facts are in <see cref="BoardSizes"/>); <see cref="NoMapType"/> stands for the current size.</summary>
public enum MapSize
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    NoMapType = 3,
}
