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

    private IReadOnlyList<Label> labels = [];
    private float[] builtSizes = [];
    private string?[] fittedTexts = [];
    private string fullText = string.Empty;
    private float fittedWidth = -1f;
    private float fittedScale;
    private float fittedTextScale;

    /// <summary>The labels that share a size, each on a direct child of this object, with their font sizes as built.</summary>
    public IReadOnlyList<Label> Labels
    {
        get => labels;
        set
        {
            labels = value ?? [];
            builtSizes = new float[labels.Count];
            fittedTexts = new string?[labels.Count];
            for (var i = 0; i < labels.Count; i++)
            {
                builtSizes[i] = labels[i].FontSize;
            }

            fittedWidth = -1f;
        }
    }

    /// <summary>One of <see cref="Labels"/> whose text is cut rather than shrunk below <see cref="LeastShare"/>.</summary>
    public Label? Shortened { get; set; }

    /// <summary>How many characters at the end of the shortened label's text (a mark after a name) a cut keeps after its "…".</summary>
    public int KeptEnd { get; set; }

    /// <summary>The smallest share of its full size the shortened label's need brings the row to.</summary>
    public float LeastShare { get; set; } = 0.7f;

    /// <summary>The part of its built size the group draws at, as of the last fit; 1 when everything fit at full size.</summary>
    public float Share { get; private set; } = 1f;

    /// <summary>The shortened label's text as it was given, before any cut.</summary>
    public string FullText => Shortened is null ? string.Empty : CurrentFull(Shortened);

    /// <summary>Fits the labels inside <paramref name="ownRect"/> (canvas units) when anything they depend on changed.</summary>
    internal void Fit(Rect ownRect, float scale, float textScale, ITextMeasure measure)
    {
        if (!Changed(ownRect.Width, scale, textScale))
        {
            return;
        }

        if (Shortened is { } named)
        {
            fullText = CurrentFull(named);
            named.Text = fullText;
        }

        // A font rounds each size's advances, so a smaller size is not always narrower: each label
        // is checked at the size the row has come down to, and the ones before it once more.
        var share = 1f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < labels.Count; i++)
            {
                if (labels[i] != Shortened)
                {
                    share = Need(labels[i], builtSizes[i], share, ownRect, scale, textScale, measure);
                }
            }
        }

        if (Shortened is { } shortened && IndexOf(shortened) is >= 0 and var index)
        {
            share = MathF.Max(Need(shortened, builtSizes[index], share, ownRect, scale, textScale, measure), MathF.Min(share, LeastShare));
        }

        for (var i = 0; i < labels.Count; i++)
        {
            labels[i].FontSize = builtSizes[i] * share;
        }

        if (Shortened is { } cut && PlaceOf(cut, ownRect) is { } place)
        {
            cut.Text = CutToWidth(fullText, Math.Clamp(KeptEnd, 0, fullText.Length), place.Width * scale, DrawnSize(cut.FontSize, scale, textScale), cut.Bold, measure);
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
            if (!ReferenceEquals(labels[i].Text, fittedTexts[i]))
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
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i] == label)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The largest share of its built size, up to <paramref name="start"/>, at which a label's text fits its rectangle across and one line of it fits the height.</summary>
    private static float Need(Label label, float builtSize, float start, Rect ownRect, float scale, float textScale, ITextMeasure measure)
    {
        if (PlaceOf(label, ownRect) is not { } place || builtSize <= 0f || label.TextSpan.Length == 0)
        {
            return start;
        }

        var share = MathF.Min(start, place.Height / (builtSize * textScale));
        var room = (place.Width * scale) - Slack;

        // Widths do not scale exactly with the size, so each guess is checked and brought down until it fits.
        for (var pass = 0; pass < 4; pass++)
        {
            var width = measure.Width(label.TextSpan, DrawnSize(builtSize * share, scale, textScale), label.Bold);
            if (width <= room)
            {
                return share;
            }

            share *= MathF.Max(0.5f, MathF.Min(0.99f, room / width));
        }

        return share;
    }

    /// <summary>The pixel size a label of <paramref name="fontSize"/> is drawn at, worked out in the order the host works it out, so a size on an atlas's edge falls on the same side.</summary>
    private static float DrawnSize(float fontSize, float scale, float textScale) => fontSize * scale * textScale;

    private static Rect? PlaceOf(Label label, Rect ownRect) =>
        label.GetComponent<RectTransform>() is { } rect ? rect.Resolve(ownRect) : null;

    /// <summary>
    /// The text, or its longest start (whole characters, a mark kept with its letter) that fits
    /// with "…" and the last <paramref name="keptEnd"/> characters after it.
    /// </summary>
    private static string CutToWidth(string text, int keptEnd, float room, float size, bool bold, ITextMeasure measure)
    {
        room -= Slack;
        if (measure.Width(text, size, bold) <= room)
        {
            return text;
        }

        var headLength = text.Length - keptEnd;
        var end = text.AsSpan(headLength);
        room -= measure.Width(Ellipsis, size, bold) + measure.Width(end, size, bold);
        var kept = 0;
        var next = 0;
        while (next < headLength)
        {
            next += StringInfo.GetNextTextElementLength(text, next);
            var start = text.AsSpan(0, Math.Min(next, headLength)).TrimEnd();
            if (measure.Width(start, size, bold) > room)
            {
                break;
            }

            kept = start.Length;
        }

        return string.Concat(text.AsSpan(0, kept), Ellipsis, end);
    }
}
