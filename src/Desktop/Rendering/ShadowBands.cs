using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Splits the window around a rounded card: the bands around it and in its rounded corners,
/// and the middle it surely covers. A drop shadow's translucent layers are many times the
/// card's area; blending all of them over the middle costs a software rasteriser more than the
/// whole board of tiles, while there an opaque card hides them and a translucent one shows
/// only what one layer of their combined shade gives.
/// </summary>
internal static class ShadowBands
{
    /// <summary>The most bands <see cref="Around"/> writes: four around the card and one in each corner.</summary>
    public const int Most = 8;

    /// <summary>The most boxes <see cref="Middle"/> writes: a column and the two sides between the corners.</summary>
    public const int MostMiddle = 3;

    /// <summary>
    /// Fills <paramref name="bands"/> with disjoint boxes that together cover <paramref name="bounds"/>
    /// but for what the card (<paramref name="card"/> with corners of <paramref name="radius"/>)
    /// surely covers, and returns how many: the bounds alone when the card is too small to cover
    /// anything, none when it covers them all.
    /// </summary>
    public static int Around(PixelBox bounds, Rectangle card, float radius, Span<PixelBox> bands)
    {
        var count = 0;
        if (!Covered(card, radius, out var hidden, out var corner))
        {
            Add(bands, ref count, bounds, bounds);
            return count;
        }

        Add(bands, ref count, bounds, new PixelBox(bounds.X0, bounds.Y0, bounds.X1, hidden.Y0));
        Add(bands, ref count, bounds, new PixelBox(bounds.X0, hidden.Y1, bounds.X1, bounds.Y1));
        Add(bands, ref count, bounds, new PixelBox(bounds.X0, hidden.Y0, hidden.X0, hidden.Y1));
        Add(bands, ref count, bounds, new PixelBox(hidden.X1, hidden.Y0, bounds.X1, hidden.Y1));
        Add(bands, ref count, bounds, new PixelBox(hidden.X0, hidden.Y0, hidden.X0 + corner, hidden.Y0 + corner));
        Add(bands, ref count, bounds, new PixelBox(hidden.X1 - corner, hidden.Y0, hidden.X1, hidden.Y0 + corner));
        Add(bands, ref count, bounds, new PixelBox(hidden.X0, hidden.Y1 - corner, hidden.X0 + corner, hidden.Y1));
        Add(bands, ref count, bounds, new PixelBox(hidden.X1 - corner, hidden.Y1 - corner, hidden.X1, hidden.Y1));
        return count;
    }

    /// <summary>Fills <paramref name="middle"/> with the disjoint boxes within <paramref name="bounds"/> that the bands of <see cref="Around"/> leave out, and returns how many.</summary>
    public static int Middle(PixelBox bounds, Rectangle card, float radius, Span<PixelBox> middle)
    {
        var count = 0;
        if (Covered(card, radius, out var hidden, out var corner))
        {
            Add(middle, ref count, bounds, new PixelBox(hidden.X0 + corner, hidden.Y0, hidden.X1 - corner, hidden.Y1));
            Add(middle, ref count, bounds, new PixelBox(hidden.X0, hidden.Y0 + corner, hidden.X0 + corner, hidden.Y1 - corner));
            Add(middle, ref count, bounds, new PixelBox(hidden.X1 - corner, hidden.Y0 + corner, hidden.X1, hidden.Y1 - corner));
        }

        return count;
    }

    /// <summary>The card's pixels but for its edge and square corners of a little more than the radius, if those corners leave any.</summary>
    private static bool Covered(Rectangle card, float radius, out PixelBox hidden, out int corner)
    {
        // A pixel whose centre is inside the card is the card's; a pixel's margin more keeps clear of its edge rules.
        hidden = new PixelBox(
            (int)MathF.Ceiling(card.X) + 1,
            (int)MathF.Ceiling(card.Y) + 1,
            (int)MathF.Floor(card.X + card.Width) - 1,
            (int)MathF.Floor(card.Y + card.Height) - 1);
        corner = (int)MathF.Ceiling(Math.Max(0f, radius)) + 1;
        return hidden.Width > 2 * corner && hidden.Height > 2 * corner;
    }

    private static void Add(Span<PixelBox> boxes, ref int count, PixelBox bounds, PixelBox box)
    {
        var clipped = box.Intersect(bounds);
        if (!clipped.IsEmpty)
        {
            boxes[count++] = clipped;
        }
    }
}
