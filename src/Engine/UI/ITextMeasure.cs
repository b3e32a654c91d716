namespace Engine.UI;

/// <summary>Measures one line of text as the host would draw it, so layout can fit text before it is drawn.</summary>
public interface ITextMeasure
{
    /// <summary>The width of <paramref name="text"/> on one line drawn <paramref name="size"/> high, in the unit of <paramref name="size"/>.</summary>
    float Width(ReadOnlySpan<char> text, float size, bool bold);
}
