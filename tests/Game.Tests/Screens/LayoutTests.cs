using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// The layout checked by numbers, since tests see no pixels: texts fit their boxes, controls of
/// one window do not overlap and stay on screen, and the HUD keeps clear of the board.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LayoutTests
{
    // A rough width of one character of the interface's font, as a share of its size.
    private const float CharacterWidth = 0.55f;

    private static readonly string[] OwnPanels = ["Title", "Play", "Result", "Setting", "Achievement", "Help", "LoadingScreen"];

    private static readonly string[][] Windows =
    [
        ["Play"],
        ["Setting"],
        ["Help"],
        ["Achievement"],
        ["Result/ButtonRanking", "Result/ClearWindow/Window"],
        ["Result/ButtonRanking", "Result/FailWindow/Window"],
        ["Result/ClearWindow/ReviewRequest"],
    ];

    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 960, 540 },
        { 1080, 2400 },
        { 1536, 2048 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            store.SetIntList("PlayCount", [99999, 0, 0]);
            store.SetIntList("PlayWin", [99999, 0, 0]);
            store.SetFloatList("BestPlayTime", [3599.99f, -1f, -1f]);
            store.SetFloatList("TotalPlayTime", [86399f, 0f, 0f]);
        });
        game.StartGame();
        game.UI.NoPredictMines = -10;
        game.OpenSettings();
        var scale = game.UI.GetComponent<Canvas>()!.ScaleFactor;

        foreach (var panel in OwnPanels)
        {
            foreach (var label in game.UIObject(panel).GetComponentsInChildren<Label>())
            {
                var rect = label.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                var lines = label.Text.Split('\n');
                var needed = lines.Max(line => line.Length) * CharacterWidth * label.FontSize;
                var where = $"{PathOf(label)} \"{label.Text}\"";
                Assert.True(needed <= (rect.Width / scale) + 0.5f, $"{where} needs {needed} wide, has {rect.Width / scale}");
                Assert.True(lines.Length * label.FontSize <= (rect.Height / scale) + 0.5f, $"{where} needs {lines.Length * label.FontSize} high, has {rect.Height / scale}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controls_of_a_window_do_not_overlap_and_stay_on_screen(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height);
        var screen = new Rect(0f, 0f, width, height);

        foreach (var window in Windows)
        {
            var controls = window.SelectMany(path => game.UIObject(path).GetComponentsInChildren<Selectable>()).ToList();
            for (var i = 0; i < controls.Count; i++)
            {
                var rect = RectOf(controls[i]);
                Assert.True(Inside(rect, screen), $"{Name(controls[i])} leaves the screen");
                for (var j = i + 1; j < controls.Count; j++)
                {
                    var overlap = rect.Intersect(RectOf(controls[j]));
                    Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{Name(controls[i])} overlaps {Name(controls[j])}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hud_stays_in_the_top_seventh_of_the_screen(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height);

        foreach (var rect in game.UIObject("Play").GetComponentsInChildren<RectTransform>())
        {
            // The pause card covers the whole screen by design, over the hidden board.
            if (rect.GameObject.Name == "Play" || PathOf(rect).Contains("/PauseCard", StringComparison.Ordinal))
            {
                continue;
            }

            var area = rect.ScreenRect;
            Assert.True(area.Y >= height * 0.86f, $"{PathOf(rect)} reaches down to {area.Y} of {height}");
        }
    }

    private static Rect RectOf(Component control) => control.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    private static string Name(Component control) => PathOf(control);

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }

    private static bool Inside(Rect rect, Rect screen) =>
        rect.X >= screen.X - 0.5f && rect.Y >= screen.Y - 0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f;
}
