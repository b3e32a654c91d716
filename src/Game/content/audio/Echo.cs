namespace Corvo.MineSweeper.Content;

/// <summary>Each note is struck again <paramref name="Repeats"/> times, every <paramref name="Steps"/> steps, each quieter by <paramref name="Level"/>.</summary>
internal readonly record struct Echo(int Steps, float Level, int Repeats)
{
    public static Echo None => new(0, 0f, 0);
}
