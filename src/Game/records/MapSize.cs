namespace Corvo.MineSweeper;

/// <summary>The three board sizes; <see cref="NoMapType"/> stands for the current size.</summary>
public enum MapSize
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    NoMapType = 3,
}
