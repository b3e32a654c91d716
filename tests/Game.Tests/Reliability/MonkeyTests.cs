/*
 * Drives the whole game with random input and looks for exceptions and broken board counts. The
 * test loops until the frame budget is used up: Act performs one weighted random action and
 * returns the frames it took, the state reached is noted, and CheckInvariants inspects the game.
 * The checks therefore run once after each action, not inside a long hold. The game and the random
 * source share the seed, so a failing run can be repeated.
 */
using System.Globalization;
using System.Numerics;
using Corvo.MineSweeper.Tests.Harness;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper.Tests.Reliability;

/// <summary>
/// Random taps, holds, drags, right clicks, keys, typing and control clicks across every screen,
/// with the game's invariants checked after every frame. The run's length comes from
/// MINESWEEPER_MONKEY_FRAMES (a long run is a benchmark; the default keeps the suite quick).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MonkeyTests
{
    private const int DefaultFrames = 8_000;

    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Left, Key.Right, Key.Backspace, Key.Space];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Random_input_on_every_screen_keeps_the_game_consistent(int seed)
    {
        using var game = GameHarness.Boot(seed: seed);
        var chance = new Random(seed);
        var frames = FramesToRun();
        var visited = new HashSet<GameState>();
        // The step is left out because each action adds its own frames. The last action may run
        // past the budget.
        for (var frame = 0; frame < frames;)
        {
            frame += Act(game, chance);
            visited.Add(game.Game.State);
            CheckInvariants(game, frame);
        }

        Assert.Equal(0, game.World.ExceptionCount);
        // States are noted only between actions. Fewer than five different ones would mean that
        // the input hardly left its first screens, so the run proved little.
        Assert.True(visited.Count >= 5, $"the run only saw {string.Join(", ", visited)}");
    }

    private static int FramesToRun()
    {
        var text = Environment.GetEnvironmentVariable("MINESWEEPER_MONKEY_FRAMES");
        // NumberStyles.None accepts digits only. An unset variable, a sign, a space, a zero or a
        // number too large for int falls back to the default.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0 ? frames : DefaultFrames;
    }

    /// <summary>One random action; returns the frames it took.</summary>
    private static int Act(GameHarness game, Random chance)
    {
        var screen = game.World.Screen;
        var point = new Vector2(chance.Next(screen.Width), chance.Next(screen.Height));
        // The limits add up, so each case's share is the gap to the one before: 30 percent control
        // clicks, 25 taps, 10 holds, 7 drags, 8 right clicks, 6 keys, 3 typing and 11 idle.
        switch (chance.Next(100))
        {
            case < 30:
                return ClickAControl(game, chance);
            case < 55:
                game.Press(point);
                game.Release(point);
                return 2;
            case < 65:
                var held = chance.Next(2, 50);
                game.Press(point);
                game.Hold(point, held);
                game.Release(point);
                // One frame each for press and release on top of the hold, so 4 to 51 in all. A
                // wrong count here would shift the frame numbers in the failure messages.
                return held + 2;
            case < 72:
                // The end may lie outside the screen, which also tests a release beyond its edge.
                var end = point + new Vector2(chance.Next(-80, 80), chance.Next(-80, 80));
                game.Press(point);
                game.Hold(Vector2.Lerp(point, end, 0.5f), 3);
                game.Release(end);
                return 5;
            case < 80:
                game.RightClick(point);
                return 1;
            case < 86:
                game.PressKey(Keys[chance.Next(Keys.Length)]);
                return 1;
            case < 89:
                game.Type(chance.Next(2) == 0 ? "kim" : " ");
                return 1;
            default:
                var idle = chance.Next(1, 40);
                game.Step(idle);
                return idle;
        }
    }

    /// <summary>Clicks a control that a touch could reach now, the way a curious player would.</summary>
    private static int ClickAControl(GameHarness game, Random chance)
    {
        // The draw list is refreshed first, so the positions belong to the screen as it is now.
        game.World.EventSystem.Refresh();
        var controls = new List<Vector2>();
        foreach (var item in game.World.EventSystem.DrawList)
        {
            var node = item.Graphic.GameObject;
            if (item.Graphic.RaycastTarget && (node.GetComponent<Button>() is not null || node.GetComponent<Toggle>() is not null || node.GetComponent<InputField>() is not null))
            {
                // Only the part inside the clip counts, and its centre is the target. A control
                // from 40 to 140 clipped at 100 is pressed at 120; one scrolled out of view has no
                // area and is left out.
                var rect = item.ScreenRect.Intersect(item.Clip);
                if (rect.Width > 0f && rect.Height > 0f)
                {
                    controls.Add(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
                }
            }
        }

        if (controls.Count == 0)
        {
            // Without a control there is nothing to index. One frame still passes, so the loop in
            // the test moves on.
            game.Step();
            return 1;
        }

        var target = controls[chance.Next(controls.Count)];
        game.Press(target);
        game.Release(target);
        return 2;
    }

    private static void CheckInvariants(GameHarness game, int frame)
    {
        var state = game.Game.State;
        Assert.True(Enum.IsDefined(state), $"frame {frame}: state {state} is not one of the seven");
        Assert.True(game.World.ExceptionCount == 0, $"frame {frame}: {string.Join('\n', game.LogLines.Where(line => line.Contains("Exception", StringComparison.Ordinal)))}");
        // Without a board only the state and the exception count can be checked.
        if (game.Map is not { } map)
        {
            return;
        }

        var open = 0;
        var closed = 0;
        var flags = 0;
        foreach (var tile in map.Tiles)
        {
            if (tile.IsDestroyed)
            {
                open++;
            }
            else
            {
                closed++;
            }

            flags += tile.HasFlag ? 1 : 0;
        }

        // Each tile is counted once as open or closed, so the sum is the number of tiles in the
        // list, which must agree with the map's own figure.
        Assert.True(open + closed == map.NoAllTiles && map.Tiles.Count == map.NoAllTiles, $"frame {frame}: {open} open and {closed} closed of {map.NoAllTiles}");

        // A win flags the remaining mines without touching the counter, so it is checked while the game runs.
        if (map.MapState == MapState.Playing)
        {
            // The counter may fall below zero: 10 mines with 12 flags must give -2.
            Assert.True(game.UI.NoPredictMines == map.NoMines - flags, $"frame {frame}: counter {game.UI.NoPredictMines} but {map.NoMines} mines and {flags} flags");
        }
    }
}
