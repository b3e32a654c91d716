namespace Corvo.MineSweeper.Scenes;

/// <summary>The kind of plant that grows around a board.</summary>
internal enum PlantKind
{
    Tree,
    Cactus,
    Pine,
}
