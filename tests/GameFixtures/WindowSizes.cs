namespace Corvo.MineSweeper.Fixtures;

/// <summary>The window sizes every layout is checked at: tall, wide and square, from 540 pixels to 21:9, up to an ultra-wide monitor.</summary>
public static class WindowSizes
{
    public static IReadOnlyList<(int Width, int Height)> All { get; } =
    [
        (540, 960),
        (720, 1280),
        (960, 540),
        (1280, 720),
        (1280, 1024),
        (1920, 1080),
        (2560, 1080),
        (540, 540),
        (3440, 1440),
    ];
}
