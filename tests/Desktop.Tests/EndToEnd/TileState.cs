namespace Desktop.Tests.EndToEnd;

/// <summary>One tile of a snapshot's board, with the window point its top is drawn at.</summary>
public sealed record TileState(int Row, int Column, bool Open, bool Flag, bool Mine, int Number, double ScreenX, double ScreenY);
