namespace Desktop.Tests.EndToEnd;

/// <summary>One element of a snapshot's UI list; the rectangle is in window pixels from the top-left; a text's missing glyphs are the characters drawn as boxes.</summary>
public sealed record UiElement(string Path, string Kind, string? Text, double X, double Y, double Width, double Height, bool? On, bool? Interactable, int? MissingGlyphs)
{
    public double CentreX => X + (Width / 2);

    public double CentreY => Y + (Height / 2);
}
