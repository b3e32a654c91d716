namespace Corvo.MineSweeper.Tests.Board;

/// <summary>Which of a tile's six children show; one the tile has not made yet does not.</summary>
public readonly record struct TileLooks(bool Body, bool BrokenBase, bool Numbers, bool Bomb, bool Explosion, bool Soldier)
{
    public static TileLooks Of(Tile tile)
    {
        bool Shows(string child) => tile.GameObject.Find(child) is { ActiveSelf: true };
        return new TileLooks(Shows("Tile"), Shows("Tile_Destroy"), Shows("Tile_Nums"), Shows("Boomb"), Shows("Tile_Exp"), Shows("FlagSoldier"));
    }
}
