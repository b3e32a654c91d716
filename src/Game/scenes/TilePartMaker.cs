using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Makes the parts a tile shows only later, the first time it shows them: the flag soldier, the
/// question mark, the figure of its number, the bomb and the explosion. A board of 2 500 tiles
/// then starts with a few objects per tile instead of some ninety, and most tiles never make any
/// of these. Each part comes under the tile with the name and children it always had, hidden.
/// </summary>
internal sealed class TilePartMaker
{
    private readonly BoardMaterials materials;

    public TilePartMaker(BoardMaterials materials) => this.materials = materials;

    /// <summary>The part named <paramref name="name"/> (one of <see cref="TileChildNames"/>' parts made later), made hidden under <paramref name="cell"/>; null for any other name.</summary>
    public GameObject? Make(Transform cell, string name) => name switch
    {
        TileChildNames.FlagSoldier => FlagSoldierBuilder.Build(cell, TileBuilder.BodyHeight, materials),
        TileChildNames.QuestionMark => QuestionMarkBuilder.Build(cell, TileBuilder.BodyHeight, materials),
        TileChildNames.Bomb => BombBuilder.Build(cell, TileBuilder.BaseHeight, materials),
        TileChildNames.Explosion => ExplosionBuilder.Build(cell, TileBuilder.BaseHeight),
        _ => null,
    };

    /// <summary>Makes the figure of <paramref name="n"/> (1 to 8) under the tile's numbers group.</summary>
    public GameObject MakeFigure(Transform numbers, int n) => NumberFigureBuilder.BuildFigure(numbers, n, materials);
}
