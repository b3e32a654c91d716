namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>Finished games made directly, for counting without playing a board: no clicks, no 3BV and no log.</summary>
internal static class FinishedGames
{
    public static FinishedGame Of(MapSize size, bool won, float seconds = 0f) => new(size, won, new PlayStatistics(0, 0, seconds), null);

    public static FinishedGame Easy(bool won, float seconds = 0f) => Of(MapSize.Easy, won, seconds);
}
