/*
 * Measures the interface and the board in booted games of many window sizes. Text width is
 * estimated from character counts, controls are compared by their screen rectangles, and tile
 * corners are projected through the camera and tested against the HUD. The theories take their
 * sizes from the data properties, and the private helpers hold the shared checks and build the
 * paths that name a culprit in a failure message.
 */
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>
/// The layout checked by numbers, since tests see no pixels: texts fit their boxes, controls of
/// one window do not overlap and stay on screen, and the board lies clear of the HUD at every
/// window size.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LayoutTests
{
    // A rough width of one character of the interface's font, as a share of its size.
    private const float CharacterWidth = 0.55f;

    /// <summary>
    /// Looked up by name under the interface root; a panel not listed here has no text checked by
    /// Every_text_fits_its_box.
    /// </summary>
    private static readonly string[] OwnPanels = ["Title", "Play", "Result", "Setting", "Achievement", "Help", "LoadingScreen"];

    /// <summary>
    /// Each entry lists the paths whose controls are compared with one another. Controls of
    /// different entries may overlap, so parts that are shown together must share an entry; the
    /// ranking button is therefore listed with both result windows.
    /// </summary>
    private static readonly string[][] Windows =
    [
        ["Play"],
        ["Setting"],
        ["Help"],
        ["Achievement"],
        ["Result/ButtonRanking", "Result/ClearWindow/Window"],
        ["Result/ButtonRanking", "Result/FailWindow/Window"],
        ["Result/ClearWindow/ReviewRequest"],
        ["Ranking/NicknamePanel", "Ranking/ButtonClose"],
        ["Ranking/LeaderboardPanel", "Ranking/ButtonClose"],
        ["Ranking/ErrorPanel", "Ranking/ButtonClose"],
    ];

    /// <summary>
    /// Width and height in pixels, covering tall, square and very wide windows.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 960, 540 },
        { 540, 540 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3440, 1440 },
        { 1080, 2400 },
        { 1536, 2048 },
    };

    /// <summary>
    /// The centre may be off by one pixel at most, which leaves room for odd widths and rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_title_stands_in_the_middle_of_the_window(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height);

        foreach (var path in new[] { "Title/Logo/NamePlate", "Title/StartPlate", "Title/Start" })
        {
            var rect = game.UIObject(path).GetComponent<RectTransform>()!.ScreenRect;
            Assert.Equal(width / 2f, rect.X + (rect.Width / 2f), 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box(int width, int height)
    {
        // Long values stretch the statistics: 86399 seconds reads 23h59m59s and 3599.99 reads
        // 59:59:99.
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            store.SetIntList("PlayCount", [99999, 0, 0]);
            store.SetIntList("PlayWin", [99999, 0, 0]);
            store.SetFloatList("BestPlayTime", [3599.99f, -1f, -1f]);
            store.SetFloatList("TotalPlayTime", [86399f, 0f, 0f]);
        });
        game.StartGame();
        // A negative two-digit count adds the sign to the counter's width.
        game.UI.NoPredictMines = -10;
        game.OpenSettings();

        foreach (var panel in OwnPanels)
        {
            foreach (var label in game.UIObject(panel).GetComponentsInChildren<Label>())
            {
                AssertFits(label);
            }
        }
    }

    /// <summary>The largest custom board's counts, "2491/2491" and "-10/2491", stay on one line of the mines counter.</summary>
    [Theory]
    [InlineData(2491)]
    [InlineData(-10)]
    public void The_mines_counter_of_the_largest_custom_board_fits_its_box(int left)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            // Selects the custom size before its measures are stored. A 50 by 50 board has 2500
            // tiles, so 2491 mines leave nine free.
            GameHarness.ReturningPlayer(MapSize.Custom)(store);
            store.SetInt(Settings.CustomWidth.Key, 50);
            store.SetInt(Settings.CustomHeight.Key, 50);
            store.SetInt(Settings.CustomMines.Key, 2491);
        });
        game.StartGame();

        game.UI.NoPredictMines = left;

        AssertFits(game.UIObject("Play/" + PlayHudParts.MineName + "/Count").GetComponent<Label>()!);
    }

    /// <summary>
    /// Works in interface units: the screen rectangle is divided by the pixels per unit, so the
    /// result can be set against the font size at every window scale. Both checks allow half a unit
    /// for rounding.
    /// </summary>
    private static void AssertFits(Label label)
    {
        var placed = label.GameObject.GetComponent<RectTransform>()!;
        var rect = placed.ScreenRect;
        var scale = placed.PixelsPerUnit;
        var boxWidth = rect.Width / scale;
        var lines = label.Text.Split('\n');

        // A wrapping text needs each word to fit and its wrapped lines to stack inside; any other keeps its lines whole.
        var wraps = label.Overflow == TextOverflow.Wrap;
        // For wrapping text only the longest single word counts, since a line can break at spaces;
        // otherwise the longest whole line counts, spaces included.
        var widest = wraps ? lines.SelectMany(line => line.Split(' ')).Max(word => word.Length) : lines.Max(line => line.Length);
        // Nine characters such as 2491/2491 at size 40 would need 9 * 0.55 * 40 = 198 units.
        var needed = widest * CharacterWidth * label.FontSize;
        // Each line's estimated width is divided by the box width and rounded up: 30 characters at
        // size 20 take 330 units, so two lines in a box of 200. An empty line still takes one line
        // of height, hence the minimum of 1.
        var lineCount = wraps ? lines.Sum(line => Math.Max(1, (int)MathF.Ceiling(line.Length * CharacterWidth * label.FontSize / boxWidth))) : lines.Length;
        var where = $"{PathOf(label)} \"{label.Text}\"";
        Assert.True(needed <= boxWidth + 0.5f, $"{where} needs {needed} wide, has {boxWidth}");
        Assert.True(lineCount * label.FontSize <= (rect.Height / scale) + 0.5f, $"{where} needs {lineCount * label.FontSize} high, has {rect.Height / scale}");
    }

    [Fact]
    public void No_text_of_any_panel_is_under_14_pixels_high_in_a_960_by_540_window()
    {
        using var game = GameHarness.Boot(width: 960, height: 540);
        // Turns font sizes into pixels: at a scale of 0.5, a size of 28 gives exactly 14 and
        // passes.
        var scale = game.UI.GetComponent<Canvas>()!.ScaleFactor;

        foreach (var label in game.UI.GameObject.GetComponentsInChildren<Label>())
        {
            // An empty label shows nothing, so its size does not matter.
            if (label.Text.Length > 0)
            {
                Assert.True(label.FontSize * scale >= 14f, $"{PathOf(label)} \"{label.Text}\" is {label.FontSize * scale:0.#} px high");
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
            // The rows of a list are placed by its layout as they fill, and scroll under its clip.
            var controls = window.SelectMany(path => game.UIObject(path).GetComponentsInChildren<Selectable>()).Where(control => control.GameObject.GetComponentInParent<ScrollRect>() is null).ToList();
            for (var i = 0; i < controls.Count; i++)
            {
                var rect = RectOf(controls[i]);
                Assert.True(Inside(rect, screen), $"{Name(controls[i])} leaves the screen");
                // Starting at i + 1 compares each pair once and never a control with itself.
                for (var j = i + 1; j < controls.Count; j++)
                {
                    var overlap = rect.Intersect(RectOf(controls[j]));
                    // Controls may touch: an intersection without width or without height is no
                    // overlap.
                    Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{Name(controls[i])} overlaps {Name(controls[j])}");
                }
            }
        }
    }

    /// <summary>The window sizes the board must fit, tall and wide, from the smallest square to 21:9.</summary>
    public static TheoryData<int, int, MapSize> Windows_and_boards
    {
        // Pairs every window size with the three fixed board sizes, so each combination is
        // reported as its own test case.
        get
        {
            var data = new TheoryData<int, int, MapSize>();
            foreach (var (width, height) in WindowSizes.All)
            {
                foreach (var size in new[] { MapSize.Easy, MapSize.Normal, MapSize.Hard })
                {
                    data.Add(width, height, size);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Windows_and_boards))]
    public void Every_tile_top_lies_in_the_window_clear_of_every_control_from_a_fresh_start_and_after_a_resize(int width, int height, MapSize size)
    {
        using var game = GameHarness.Boot(width: width, height: height, prepareStore: GameHarness.ReturningPlayer(size));
        game.StartGame();
        AssertBoardClearOfControls(game, width, height);
        var camera = game.World.MainCamera!;
        // Position and field of view are kept as one tuple and compared exactly after the resize,
        // so any drift in how the camera is placed fails the test.
        var fresh = (camera.Transform.LocalPosition, camera.FieldOfView);

        // Through the other orientation and back, as a player dragging the window's corner would.
        game.World.Screen.Resize(height + 300, width);
        // A frame runs after each resize, so the intermediate size really is applied before the
        // window changes back. For 960 by 540 that size is 840 by 960.
        game.Step();
        game.World.Screen.Resize(width, height);
        game.Step();

        Assert.Equal(fresh, (camera.Transform.LocalPosition, camera.FieldOfView));
        AssertBoardClearOfControls(game, width, height);
    }

    /// <summary>
    /// Tests the points of each tile's top, not its outline, against every active HUD part and
    /// every active control elsewhere in the interface.
    /// </summary>
    private static void AssertBoardClearOfControls(GameHarness game, int width, int height)
    {
        // The Play object is left out because it is the parent of the HUD parts, and its own
        // rectangle is not one of them. A control found by both searches is just checked twice.
        var controls = game.UIObject("Play").GetComponentsInChildren<RectTransform>(includeInactive: false)
            .Where(rect => rect.GameObject.Name != "Play")
            .Concat(game.UI.GameObject.GetComponentsInChildren<Selectable>(includeInactive: false).Select(control => control.GameObject.GetComponent<RectTransform>()!))
            .ToList();
        var camera = game.World.MainCamera!;
        foreach (var tile in game.Map!.Tiles)
        {
            var box = tile.GetComponent<BoxCollider>()!;
            // The four corners and the centre of the top face, as shares of the collider's size.
            foreach (var (x, z) in new[] { (-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (0f, 0f) })
            {
                // The y share of 0.5 lifts the point from the box's centre to its top: a box 0.2
                // high centred at 0 gives 0.1. The tile's matrix then takes it into the world.
                var local = box.Center + (box.Size * new Vector3(x, 0.5f, z));
                var point = camera.WorldToScreenPoint(Vector3.Transform(local, tile.Transform.LocalToWorld));
                var where = $"tile ({tile.Row}, {tile.Column}) at ({point.X:0.#}, {point.Y:0.#}) of {width}x{height}";
                Assert.True(point.X >= 0f && point.X <= width && point.Y >= 0f && point.Y <= height, $"{where} is off the window");
                foreach (var control in controls)
                {
                    Assert.False(control.ScreenRect.Contains(point.X, point.Y), $"{where} is under {PathOf(control)}");
                }
            }
        }
    }

    private static Rect RectOf(Component control) => control.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    private static string Name(Component control) => PathOf(control);

    /// <summary>
    /// Climbs from the component to the root and inserts each name at the front, so the path reads
    /// from the root down.
    /// </summary>
    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join('/', names);
    }

    /// <summary>
    /// Allows half a pixel on each side, so rounding at the window's edge does not count as leaving
    /// it.
    /// </summary>
    private static bool Inside(Rect rect, Rect screen) =>
        rect.X >= screen.X - 0.5f && rect.Y >= screen.Y - 0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f;
}
