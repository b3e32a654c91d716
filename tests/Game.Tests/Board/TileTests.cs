/*
 * Calls the tile's operations directly instead of going through taps, and checks the state,
 * visible children, flag counter and position they leave. Most tests use a one-row board with its
 * mine at column 0, so column 1 is a number and column 2 is blank.
 */
namespace Corvo.MineSweeper.Tests.Board;

/// <summary>The tile's own operations, where the case is about the tile alone.</summary>
[Collection("Game")]
public sealed class TileTests
{
    [Fact]
    public void Pointing_shows_the_soldier_on_a_closed_unflagged_tile_only()
    {
        using var board = BoardWorld.WithMines(3, 1, 0);
        var closed = board.TileAt(0, 2);
        closed.IsPointed = true;
        Assert.True(TileLooks.Of(closed).Soldier);
        Assert.False(closed.HasFlag);
        closed.IsPointed = false;
        Assert.False(TileLooks.Of(closed).Soldier);

        var open = board.TileAt(0, 1);
        open.Destroy();
        open.IsPointed = true;
        Assert.False(TileLooks.Of(open).Soldier);
        // The pointed state is still recorded on an open tile; only the soldier is held back.
        Assert.True(open.IsPointed);
    }

    [Fact]
    public void A_silent_flag_changes_no_counter_and_plays_no_sound_and_flags_go_below_zero_freely()
    {
        using var board = BoardWorld.WithMines(3, 1, 0);
        board.UI.NoPredictMines = 1;
        board.TileAt(0, 0).InstallFlag();
        Assert.True(board.TileAt(0, 0).HasFlag);
        Assert.Equal(1, board.UI.NoPredictMines);
        Assert.DoesNotContain("FlagInstall", board.PlayingEffects);

        // SetFlag takes one off the counter per flag, where InstallFlag left it alone: 1 goes to 0
        // and then to -1, with no stop at zero.
        board.TileAt(0, 1).SetFlag();
        board.TileAt(0, 2).SetFlag();
        Assert.Equal(-1, board.UI.NoPredictMines);
    }

    [Fact]
    public void Sinking_twice_goes_twice_as_deep_and_the_matching_raises_return_exactly()
    {
        using var board = BoardWorld.WithMines(3, 1, 0);
        var tile = board.TileAt(0, 2);
        var rest = tile.TileTransform.Position;
        tile.ShowDestroyable(true);
        tile.ShowDestroyable(true);
        Assert.Equal(rest.Y - (2 * Tile.PressHeight), tile.TileTransform.Position.Y, 4);
        tile.ShowDestroyable(false);
        tile.ShowDestroyable(false);
        // The comparison is exact, so press and release must not leave a rounding drift behind.
        Assert.Equal(rest, tile.TileTransform.Position);
    }

    [Fact]
    public void Opened_bases_lie_in_one_of_four_quarter_turns()
    {
        using var board = BoardWorld.WithMineCount(9, 14, 0);
        var turns = board.Map.Tiles
            .Select(t => t.Transform.Find("Tile_Destroy")!.Rotation)
            .Select(q => (int)MathF.Round(2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI))
            .Select(degrees => ((degrees % 360) + 360) % 360)
            .ToHashSet();
        Assert.Equal([0, 90, 180, 270], turns.Order());
    }
}
