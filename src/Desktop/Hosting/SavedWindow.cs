namespace Desktop.Hosting;

/// <summary>The window's place as "window.json" holds it.</summary>
internal sealed record SavedWindow(int X, int Y, int Width, int Height);
