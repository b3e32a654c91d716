using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Labels on direct children of its object (a list row's columns) drawn at one size: as large as
/// they were built, times the canvas's text scale, and smaller only as much as the widest of them
/// needs to fit its rectangle. The <see cref="Shortened"/> label (a name) asks for no more than
/// <see cref="LeastShare"/> of that: past it the row keeps the size and the label's text is cut
/// to end in "…" inside its rectangle. The event system fits the group as the layout reaches it,
/// with <see cref="EventSystem.TextMeasure"/>, and again only when a text, the rectangle or the
/// scale changed, so the labels' sizes and texts are final before they are drawn.
/// </summary>
public sealed class TextFitGroup : Component
{
    private const string Ellipsis = "\u2026";

    /// <summary>Room left to the measure's rounding, in pixels.</summary>
    private const float Slack = 0.5f;

    private float[] builtSizes = [];
    private string?[] fittedTexts = [];
    private string fullText = string.Empty;
    private float fittedWidth = -1f;
    private float fittedScale;
    private float fittedTextScale;

    /// <summary>The labels that share a size; each sits on a direct child of this object.</summary>
    public IReadOnlyList<Label> Labels { get; set; } = [];

    /// <summary>One of <see cref="Labels"/> whose text is cut rather than shrunk below <see cref="LeastShare"/>.</summary>
    public Label? Shortened { get; set; }

    /// <summary>The smallest share of its full size the shortened label's need brings the row to.</summary>
    public float LeastShare { get; set; } = 0.7f;

    /// <summary>The part of its built size the group draws at, as of the last fit; 1 when everything fit at full size.</summary>
    public float Share { get; private set; } = 1f;

    /// <summary>The shortened label's text as it was given, before any cut.</summary>
    public string FullText => Shortened is null ? string.Empty : CurrentFull(Shortened);

    /// <summary>Fits the labels inside <paramref name="ownRect"/> (canvas units) when anything they depend on changed.</summary>
    internal void Fit(Rect ownRect, float scale, float textScale, ITextMeasure measure)
    {
        var labels = Labels;
        if (builtSizes.Length != labels.Count)
        {
            builtSizes = new float[labels.Count];
            fittedTexts = new string?[labels.Count];
            for (var i = 0; i < labels.Count; i++)
            {
                builtSizes[i] = labels[i].FontSize;
            }
        }

        if (!Changed(ownRect.Width, scale, textScale))
        {
            return;
        }

        if (Shortened is { } named)
        {
            fullText = CurrentFull(named);
            named.Text = fullText;
        }

        var share = 1f;
        for (var i = 0; i < labels.Count; i++)
        {
            var need = Need(labels[i], builtSizes[i], ownRect, scale, textScale, measure);
            share = MathF.Min(share, labels[i] == Shortened ? MathF.Max(need, LeastShare) : need);
        }

        for (var i = 0; i < labels.Count; i++)
        {
            labels[i].FontSize = builtSizes[i] * share;
        }

        if (Shortened is { } cut && PlaceOf(cut, ownRect) is { } place)
        {
            cut.Text = CutToWidth(fullText, place.Width * scale, cut.FontSize * textScale * scale, cut.Bold, measure);
        }

        Share = share;
        fittedWidth = ownRect.Width;
        fittedScale = scale;
        fittedTextScale = textScale;
        for (var i = 0; i < labels.Count; i++)
        {
            fittedTexts[i] = labels[i].Text;
        }
    }

    /// <summary>True when a label's text was set since the last fit, or the rectangle's width or a scale moved.</summary>
    private bool Changed(float width, float scale, float textScale)
    {
        if (width != fittedWidth || scale != fittedScale || textScale != fittedTextScale)
        {
            return true;
        }

        for (var i = 0; i < fittedTexts.Length; i++)
        {
            if (!ReferenceEquals(Labels[i].Text, fittedTexts[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The shortened label's whole text: the one it was last given, or the one kept when it still shows the cut.</summary>
    private string CurrentFull(Label label)
    {
        var index = IndexOf(label);
        return index >= 0 && ReferenceEquals(label.Text, fittedTexts[index]) ? fullText : label.Text;
    }

    private int IndexOf(Label label)
    {
        for (var i = 0; i < Labels.Count; i++)
        {
            if (Labels[i] == label)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The share of its built size at which a label's text fits its rectangle across and one line of it fits the height.</summary>
    private static float Need(Label label, float builtSize, Rect ownRect, float scale, float textScale, ITextMeasure measure)
    {
        if (PlaceOf(label, ownRect) is not { } place || builtSize <= 0f || label.TextSpan.Length == 0)
        {
            return 1f;
        }

        var full = builtSize * textScale;
        var share = MathF.Min(1f, place.Height / full);
        var room = (place.Width * scale) - Slack;

        // Widths do not scale exactly with the size (a font rounds each size's advances), so the
        // first guess is checked and brought down until it fits.
        for (var pass = 0; pass < 4; pass++)
        {
            var width = measure.Width(label.TextSpan, full * share * scale, label.Bold);
            if (width <= room)
            {
                return share;
            }

            share *= MathF.Max(0.5f, MathF.Min(0.99f, room / width));
        }

        return share;
    }

    private static Rect? PlaceOf(Label label, Rect ownRect) =>
        label.GetComponent<RectTransform>() is { } rect ? rect.Resolve(ownRect) : null;

    /// <summary>The text, or its longest start (whole characters, a mark kept with its letter) that fits with "…" after it.</summary>
    private static string CutToWidth(string text, float room, float size, bool bold, ITextMeasure measure)
    {
        room -= Slack;
        if (measure.Width(text, size, bold) <= room)
        {
            return text;
        }

        var kept = 0;
        var next = 0;
        while (next < text.Length)
        {
            next += StringInfo.GetNextTextElementLength(text, next);
            var start = text.AsSpan(0, next).TrimEnd();
            if (measure.Width(start, size, bold) + measure.Width(Ellipsis, size, bold) > room)
            {
                break;
            }

            kept = start.Length;
        }

        return string.Concat(text.AsSpan(0, kept), Ellipsis);
    }
}
