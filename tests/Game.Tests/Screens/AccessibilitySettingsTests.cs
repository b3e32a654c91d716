/*
 * Follows the three accessibility settings from the settings window, or from a prepared store,
 * through to the shapes, labels and camera that the game draws. The tests boot a GameHarness, open
 * a number or set off a mine, and then inspect the draw list, the drawn shapes and the camera
 * rig's animator. OpenANumber supplies a figure whose colours AssertDrawnIn compares with the
 * palette, while ShownBars reduces a figure to the names of its visible bars so that two figures
 * can be compared as sets.
 */
using System.Numerics;
using Corvo.MineSweeper.Content;
using Corvo.MineSweeper.Scenes;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Screens;

/// <summary>The number style, the text size and reduced motion: chosen in the settings, kept across runs, and seen in what is drawn.</summary>
[Collection(GameCollection.Name)]
public sealed class AccessibilitySettingsTests
{
    [Fact]
    public void The_three_settings_chosen_in_the_window_survive_a_restart_and_change_what_is_drawn()
    {
        var folder = Directory.CreateTempSubdirectory("minesweeper-access-").FullName;
        using (var first = GameHarness.Boot(folder: folder, prepareStore: GameHarness.ReturningPlayer()))
        {
            first.StartGame();
            first.OpenSettings();
            first.Click("Setting/NumberStyle/Colour-blind safe");
            first.Click("Setting/TextSize/150 %");
            first.Click("Setting/ReducedMotionToggle/Toggle");
            first.Click("Setting/ButtonClose");
            // The test never calls Status.Save, so the choices must have reached the store through
            // the window itself; the flush then puts them on disk for the second boot.
            first.World.Store.Flush();
        }

        // No store is prepared here, which leaves the folder as the only source of the three
        // settings.
        using var game = GameHarness.Boot(folder: folder);
        game.StartGame();
        var status = game.Status;
        Assert.Equal((NumberStyle.ColourBlindSafe, 150, true), (status.Numbers, status.TextSize, status.ReducedMotion));

        var labels = game.World.EventSystem.DrawList.Where(item => item.Graphic is Label).ToList();
        // Assert.All would pass on an empty list, so this makes sure that there are labels to
        // check.
        Assert.NotEmpty(labels);
        Assert.All(labels, item => Assert.Equal(1.5f, item.TextScale));

        var (number, figures) = OpenANumber(game);
        AssertDrawnIn(NumberStyle.ColourBlindSafe, number, figures);
        Assert.True(RigAnimator(game).HoldsStill);

        game.OpenSettings();
        // Both choices must show exactly one toggle on, so the unchosen ones are checked as well.
        Assert.Equal([false, true, false, false, true, true], ((string[])["NumberStyle/Colour", "NumberStyle/Colour-blind safe", "TextSize/100 %", "TextSize/125 %", "TextSize/150 %", "ReducedMotionToggle/Toggle"]).Select(path => game.IsOn("Setting/" + path)));
    }

    [Fact]
    public void A_new_style_and_text_size_take_effect_on_the_running_board_at_once()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        // The number is opened before the settings change, and the same figures object is checked
        // again afterwards. This proves that figures already on the board are recoloured, not just
        // those opened later.
        var (number, figures) = OpenANumber(game);
        AssertDrawnIn(NumberStyle.Colour, number, figures);

        game.OpenSettings();
        game.Click("Setting/NumberStyle/Colour-blind safe");
        game.Click("Setting/TextSize/125 %");
        game.Step();

        AssertDrawnIn(NumberStyle.ColourBlindSafe, number, figures);
        // The settings window is still open, so its own items must have taken the new scale too.
        Assert.All(game.World.EventSystem.DrawList, item => Assert.Equal(1.25f, item.TextScale));
        Assert.Equal((NumberStyle.ColourBlindSafe, 125), (game.Status.Numbers, game.Status.TextSize));
    }

    /// <summary>
    /// The number is the smallest count of bars that separates any two figures. In the plain style
    /// one bar may be enough; the colour-blind safe style needs two, so one misread bar cannot turn
    /// a figure into another.
    /// </summary>
    [Theory]
    [InlineData(NumberStyle.Colour, 1)]
    [InlineData(NumberStyle.ColourBlindSafe, 2)]
    public void No_figure_turns_into_another_by_fewer_bars_than_the_style_allows(NumberStyle style, int fewestDifferentBars)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            store.SetInt("Numbers", (int)style);
        });
        game.StartGame();
        var figures = game.Map!.Tiles[0].Numbers;
        var bars = figures.Select(ShownBars).ToList();

        // With fewer than two figures this value would remain and fail the assertion, so an empty
        // set cannot pass unnoticed.
        var fewest = int.MaxValue;
        for (var a = 0; a < bars.Count; a++)
        {
            for (var b = a + 1; b < bars.Count; b++)
            {
                // Counts the bars found in just one of the two figures. Sets of 3 and 5 bars with
                // 3 in common give 3 + 5 - 6 = 2.
                fewest = Math.Min(fewest, bars[a].Count + bars[b].Count - (2 * bars[a].Intersect(bars[b]).Count()));
            }
        }

        Assert.Equal(fewestDifferentBars, fewest);
    }

    /// <summary>
    /// Both cases run the same steps: the checks written with !reduced must flip, while the states
    /// and timings must be the same in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_draws_no_shake_fireball_or_moving_decoration_and_keeps_the_game_timing(bool reduced)
    {
        using var game = GameHarness.Boot(prepareStore: store =>
        {
            GameHarness.ReturningPlayer()(store);
            store.SetBool("ReducedMotion", reduced);
        });
        game.StartGame();
        var soldierTile = game.Map!.Tiles.First(tile => !tile.IsMine);
        game.RightClickTile(soldierTile.Row, soldierTile.Column);
        var soldierFigure = soldierTile.GameObject.Find("FlagSoldier/Figure")!.Transform;
        var turning = game.Game.GameObject.Find("BG")!.GetComponentsInChildren<TurnOBJ>().Select(turn => turn.Transform).ToList();
        // The rotations are put in a list before time runs, and the comparison below pairs them by
        // index. One turned piece satisfies the normal case; reduced motion allows none.
        var turnedFrom = turning.Select(t => t.LocalRotation).ToList();
        game.RunSeconds(1f);
        Assert.Equal(!reduced, soldierFigure.LocalRotation != Quaternion.Identity);
        Assert.Equal(!reduced, turning.Select(t => t.LocalRotation).Where((rotation, i) => rotation != turnedFrom[i]).Any());

        var camera = game.World.MainCamera!.Transform;
        var rest = camera.Position;
        var mine = game.Map.Tiles.First(tile => tile.IsMine && !tile.HasFlag);
        game.TapTile(mine.Row, mine.Column);
        var rig = RigAnimator(game);
        // The rig enters its shake state even with reduced motion, because the wait before the
        // result depends on the same sequence of states.
        Assert.Equal(CameraRig.ShakeState, rig.CurrentState?.Name);
        // The largest distance over the whole shake is kept, since a single frame could catch the
        // camera near its rest position.
        var farthest = 0f;
        for (var frame = 0; frame < GameDriver.FramesFor(CameraRig.ShakeSeconds); frame++)
        {
            game.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(rest, camera.Position));
        }

        Assert.Equal(!reduced, farthest > 0.1f);
        var explosion = mine.GameObject.Find("Tile_Exp")!;
        // Reduced motion leaves the explosion object active but draws nothing under it; the bomb
        // is drawn in both cases.
        Assert.True(explosion.ActiveSelf);
        Assert.Equal(!reduced, DrawnShapes.Under(explosion).Count > 0);
        Assert.NotEmpty(DrawnShapes.Under(mine.GameObject.Find("Boomb")!));

        game.Step();
        Assert.Equal(CameraRig.IdleState, rig.CurrentState?.Name);
        // Counted from the end of the shake, the result must come 1.5 to 1.7 s later, with or
        // without motion.
        var frames = game.RunUntil(() => game.Game.State == GameState.Result, maxFrames: 300);
        Assert.InRange(frames, GameDriver.FramesFor(1.5f), GameDriver.FramesFor(1.7f));
    }

    private static Animator RigAnimator(GameHarness game) =>
        game.Game.GameObject.Find(CameraRig.Name)!.GetComponent<Animator>()!;

    /// <summary>Opens a number tile that is not a mine and returns its number with its figures' object.</summary>
    /// <summary>The figure's bars in the number's colour of <paramref name="style"/>, and the plate under them in its plate's.</summary>
    private static void AssertDrawnIn(NumberStyle style, int number, GameObject figures)
    {
        var drawn = DrawnShapes.Under(figures);
        Assert.Contains(drawn, shape => shape.Owner.Name == NumberFigureBuilder.PlateName);
        // The owner's name decides which palette colour is expected: the plate's or the number's.
        // One shape in the wrong colour fails the check.
        Assert.All(drawn, shape => Assert.Equal(shape.Owner.Name == NumberFigureBuilder.PlateName ? NumberPalette.PlateOf(number, style) : NumberPalette.Of(number, style), shape.Color));
    }

    private static (int Number, GameObject Figures) OpenANumber(GameHarness game)
    {
        var tile = game.Map!.Tiles.First(t => t.IsAdjacencyMines);
        game.TapTile(tile.Row, tile.Column);
        game.Step();
        return (tile.NoAdjacencyMines, tile.GameObject.Find("Tile_Nums")!);
    }

    /// <summary>The bars a figure shows when it is shown: those not hidden below the figure itself.</summary>
    private static HashSet<string> ShownBars(GameObject figure)
    {
        // Bars are identified by object name, so two figures share a bar when the names match.
        var shown = new HashSet<string>();
        foreach (var bar in figure.GetComponentsInChildren<ShapeRenderer>())
        {
            // The climb stops below the figure, so a figure that is itself switched off still
            // reports its bars. One hidden parent on the way is enough to drop a bar.
            var visible = true;
            for (var t = bar.Transform; t != figure.Transform; t = t.Parent!)
            {
                visible &= t.GameObject.ActiveSelf;
            }

            if (visible)
            {
                shown.Add(bar.GameObject.Name);
            }
        }

        return shown;
    }
}
