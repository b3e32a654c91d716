/*
 * Boots the full game through GameHarness to check that a board's mines follow from its seed. One
 * test loads a chosen board and compares it with the layout MineLayout computes; the other records
 * the seeds of two successive games. Both wait with RunUntil for the wanted board before reading
 * the map.
 */
using Corvo.MineSweeper.Tests.Harness;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper.Tests.Board;

/// <summary>A board is given by its size, variant and seed: the game manager chooses them, the board lays its mines from them.</summary>
[Collection("Game")]
public sealed class BoardSeedTests
{
    [Fact]
    public void A_board_loaded_with_a_variant_and_seed_lays_the_rules_librarys_mines()
    {
        using var game = GameHarness.Boot(prepareStore: GameHarness.ReturningPlayer());
        game.StartGame();
        game.Game.LoadMap(MapSize.Hard, 2, ulong.MaxValue - 5);
        // StartGame has already put up a board, so the wait names the seed too; the loading screen
        // alone would not tell the two apart.
        game.RunUntil(() => game.Map is { BoardSeed: ulong.MaxValue - 5 } && !game.IsActive("LoadingScreen"), what: "the Hard board");

        var map = game.Map!;
        Assert.Equal(("Map_11X17_2", 2, 38), (game.Game.CurrentSceneName, map.BoardVariant, map.NoMines));
        Assert.Equal(MineLayout.Lay(11, 17, 38, ulong.MaxValue - 5), map.Tiles.Select(t => t.IsMine));
    }

    [Fact]
    public void Each_new_game_draws_its_own_seed_and_the_same_world_seed_draws_the_same_ones()
    {
        static (string Scene, ulong Seed)[] Boards()
        {
            using var game = GameHarness.Boot(seed: 9, prepareStore: GameHarness.ReturningPlayer());
            game.StartGame();
            var first = (game.Game.CurrentSceneName, game.Map!.BoardSeed);
            game.Click("Play/NewGame");
            // The first board may still stand after the click, so a changed seed marks its
            // replacement.
            game.RunUntil(() => game.Map is { } map && map.BoardSeed != first.BoardSeed && !game.IsActive("LoadingScreen"), what: "the next board");
            return [first, (game.Game.CurrentSceneName, game.Map!.BoardSeed)];
        }

        var run = Boards();
        Assert.NotEqual(run[0].Seed, run[1].Seed);
        Assert.Equal(run, Boards());
    }
}
