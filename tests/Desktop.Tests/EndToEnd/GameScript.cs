using System.Globalization;
using System.Text;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// A script for the program, built line by line. Snapshots and screenshots are named and written
/// under the run's working folder. A script only grows, so a longer one replays its shorter self
/// first; <see cref="Copy"/> lets two cases grow one start in different ways.
/// </summary>
public sealed class GameScript
{
    /// <summary>The start text fades in for 1.5 s; only then does a touch on the title start a game.</summary>
    private const double TitleReady = 1.6;

    /// <summary>Long enough for a board scene to load behind the loading screen.</summary>
    private const double BoardLoad = 0.5;

    /// <summary>The result window opens 2 s after a game ends; a few frames more and it is drawn.</summary>
    private const double ResultDelay = 2.05;

    private readonly StringBuilder text = new();
    private readonly int width;
    private readonly int height;

    public GameScript(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public string Text => text.ToString();

    /// <summary>Waits for the title to take touches, touches it and waits for the board.</summary>
    public GameScript StartFromTitle() => Wait(TitleReady).Tap(width / 2.0, height / 2.0).Wait(BoardLoad);

    /// <summary>The same start from the keyboard: Enter on the title.</summary>
    public GameScript StartFromTitleByKey() => Wait(TitleReady).Key("Enter").Wait(BoardLoad);

    /// <summary>Waits until the result window of a game that ended in this frame shows.</summary>
    public GameScript WaitForResult() => Wait(ResultDelay);

    public GameScript Wait(double seconds) => Line($"wait {N(seconds)}");

    public GameScript Tap(double x, double y) => Line($"tap {N(x)} {N(y)}");

    /// <summary>A tap at the element's centre, then <paramref name="settle"/> seconds for what it starts.</summary>
    public GameScript Tap(UiElement element, double settle = 0.4) => Tap(element.CentreX, element.CentreY).Wait(settle);

    public GameScript TapTile(TileState tile) => Line($"tap-tile {tile.Row} {tile.Column}");

    public GameScript HoldTile(TileState tile, double seconds) => Line($"hold-tile {tile.Row} {tile.Column} {N(seconds)}");

    public GameScript RightTile(TileState tile) => Line($"right-tile {tile.Row} {tile.Column}");

    public GameScript Key(string name) => Line($"key {name}");

    /// <summary>Asks for a new window size; the game sees it from the next frame on.</summary>
    public GameScript Resize(int newWidth, int newHeight) => Line($"resize {newWidth} {newHeight}");

    public GameScript Type(string typed) => Line($"type {typed}");

    public GameScript State(string name) => Line($"state {SnapshotPath(name)}");

    public GameScript Screenshot(string name) => Line($"screenshot {ScreenshotPath(name)}");

    public GameScript Copy()
    {
        var copy = new GameScript(width, height);
        copy.text.Append(text);
        return copy;
    }

    public static string SnapshotPath(string name) => Path.Combine("states", name + ".json");

    public static string ScreenshotPath(string name) => Path.Combine("shots", name + ".png");

    private static string N(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private GameScript Line(string line)
    {
        text.AppendLine(line);
        return this;
    }
}
