namespace Corvo.MineSweeper.Content;

/// <summary>
/// One page of the help slideshow: a heading, a short paragraph and a small sketch of tiles.
/// Each sketch row is a string of cells: '#' closed tile, '.' open tile, '1' to '8' open
/// number, 'F' flagged tile, '*' mine, 'o' a tile sinking as it opens.
/// </summary>
public sealed record HelpPage(string Heading, string Body, IReadOnlyList<string> Sketch, int FingerRow, int FingerColumn);
