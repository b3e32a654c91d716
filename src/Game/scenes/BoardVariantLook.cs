using Corvo.MineSweeper.Content;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// How one board scene looks: its palette, how much its tiles vary in height and turn, what
/// grows around it, and the seed that places all of that the same way on every load.
/// </summary>
internal sealed record BoardVariantLook(BoardPalette Palette, float HeightJitter, float TurnJitterDegrees, PlantKind Plant, float RockShare, int Seed)
{
    public static BoardVariantLook ForVariant(int variant) => variant switch
    {
        1 => new BoardVariantLook(BoardPalette.Grassland, 0.04f, 2.5f, PlantKind.Tree, 0.3f, 11),
        2 => new BoardVariantLook(BoardPalette.Desert, 0.07f, 4f, PlantKind.Cactus, 0.5f, 23),
        _ => new BoardVariantLook(BoardPalette.Snow, 0.03f, 1.5f, PlantKind.Pine, 0.25f, 37),
    };
}
