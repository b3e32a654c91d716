namespace Desktop.Rendering;

/// <summary>
/// A line of text shaped once, kept by <see cref="ShapeCache"/> and reused for another text when
/// it is evicted: the text it was made from, and its glyphs in visual order with their widths.
/// Its buffers grow to the longest text it held and are kept.
/// </summary>
internal sealed class ShapedText
{
    private char[] text = new char[16];
    private ShapedGlyph[] glyphs = new ShapedGlyph[16];

    public int Length { get; private set; }

    public bool Bold { get; private set; }

    public int Hash { get; private set; }

    public int Count { get; private set; }

    /// <summary>The width of the line in parts of its height.</summary>
    public float Width { get; private set; }

    public ReadOnlySpan<char> Text => text.AsSpan(0, Length);

    public ReadOnlySpan<ShapedGlyph> Glyphs => glyphs.AsSpan(0, Count);

    /// <summary>Set by the cache on every use, cleared as its clock hand passes: a text drawn every frame is not evicted.</summary>
    public bool RecentlyUsed { get; set; }

    /// <summary>The next entry of the same hash bucket, or -1.</summary>
    public int Next { get; set; } = -1;

    public bool Matches(ReadOnlySpan<char> other, bool bold, int hash) => Hash == hash && Bold == bold && other.SequenceEqual(Text);

    /// <summary>Starts over for <paramref name="value"/>, with no glyphs.</summary>
    public void Reset(ReadOnlySpan<char> value, bool bold, int hash)
    {
        if (text.Length < value.Length)
        {
            text = new char[Math.Max(value.Length, 2 * text.Length)];
        }

        value.CopyTo(text);
        Length = value.Length;
        Bold = bold;
        Hash = hash;
        Count = 0;
        Width = 0f;
    }

    public void Add(in ShapedGlyph glyph)
    {
        if (Count == glyphs.Length)
        {
            Array.Resize(ref glyphs, 2 * glyphs.Length);
        }

        glyphs[Count++] = glyph;
        Width += glyph.Advance;
    }

    /// <summary>Reverses the glyphs from <paramref name="start"/> (a run's glyphs, or runs, turned right to left).</summary>
    public void Reverse(int start, int count) => glyphs.AsSpan(start, count).Reverse();

    /// <summary>Adds each glyph's advance to the character that begins its cluster, in logical order, for breaking and cutting lines.</summary>
    public void AddAdvances(Span<float> perCharacter, float size)
    {
        perCharacter[..Length].Clear();
        for (var i = 0; i < Count; i++)
        {
            perCharacter[glyphs[i].Cluster] += glyphs[i].Advance * size;
        }
    }

    public int MissingCount()
    {
        var missing = 0;
        for (var i = 0; i < Count; i++)
        {
            missing += glyphs[i].Kind == GlyphKind.Missing ? 1 : 0;
        }

        return missing;
    }
}
