namespace Engine.UI;

/// <summary>
/// A text label. It takes no touches unless asked to. Text that changes every frame (a timer)
/// is given with <see cref="SetText"/>, which copies it into a buffer the label keeps, so that
/// no string is made per frame; <see cref="Text"/> makes one only when read.
/// </summary>
public sealed class Label : Graphic
{
    private char[] buffer = [];
    private int length;
    private string? text = string.Empty;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text ??= new string(buffer, 0, length);
        set => text = value ?? string.Empty;
    }

    /// <summary>The current text, without making a string of it.</summary>
    public ReadOnlySpan<char> TextSpan => text is not null ? text.AsSpan() : buffer.AsSpan(0, length);

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    public TextOverflow Overflow { get; set; }

    /// <summary>Sets the text from characters that the label copies (its buffer grows when needed, and is reused after).</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length)
        {
            buffer = new char[Math.Max(value.Length, 2 * buffer.Length)];
        }

        value.CopyTo(buffer);
        length = value.Length;
        text = null;
    }
}
