using Engine.UI;

namespace Desktop.Rendering;

/// <summary>The user interface's text measure on the window: the widths the text drawer draws with, at the pixel size asked.</summary>
internal sealed class FontTextMeasure : ITextMeasure
{
    private readonly TextDrawer drawer;

    public FontTextMeasure(TextDrawer drawer) => this.drawer = drawer;

    public float Width(ReadOnlySpan<char> text, float size, bool bold) => drawer.MeasureLine(text, size, bold);
}
