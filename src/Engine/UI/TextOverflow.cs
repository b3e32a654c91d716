namespace Engine.UI;

/// <summary>What a label does with text wider than its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks lines at spaces (or anywhere, in a word too long for a line).</summary>
    Wrap,

    /// <summary>Keeps each line whole and draws the text smaller until it fits the rectangle, though not too small to read; a line still too wide then ends in an ellipsis.</summary>
    Shrink,
}
