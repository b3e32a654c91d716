namespace Corvo.MineSweeper.Tests.Board;

/// <summary>What every tile of a board shows at one moment: open, flagged, and the height of its body.</summary>
public sealed record BoardSnapshot(bool[] Open, bool[] Flagged, float[] BodyHeights)
{
    public static BoardSnapshot Of(MapManager map)
    {
        var tiles = map.Tiles;
        return new BoardSnapshot(
            [.. tiles.Select(t => t.IsDestroyed)],
            [.. tiles.Select(t => t.HasFlag)],
            [.. tiles.Select(t => t.TileTransform.Position.Y)]);
    }

    public int OpenCount => Open.Count(o => o);

    public bool SameAs(BoardSnapshot other) =>
        Open.SequenceEqual(other.Open) && Flagged.SequenceEqual(other.Flagged) && BodyHeights.SequenceEqual(other.BodyHeights);
}
