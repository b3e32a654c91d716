namespace Corvo.MineSweeper.Content;

/// <summary>A token struck at a step of a pattern and held for a number of steps.</summary>
internal readonly record struct PatternEvent(int Step, string Token, int Steps);
