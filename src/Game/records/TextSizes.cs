namespace Corvo.MineSweeper;

/// <summary>The sizes the whole interface's text can be set to, in percent of its designed size.</summary>
public static class TextSizes
{
    public const int Default = 100;

    public static IReadOnlyList<int> Percents { get; } = [100, 125, 150];

    /// <summary>The factor a font size is drawn at for <paramref name="percent"/>.</summary>
    public static float Scale(int percent) => percent / 100f;

    public static bool IsOffered(int percent) => IndexOf(percent) >= 0;

    /// <summary>Where <paramref name="percent"/> stands in <see cref="Percents"/>, or -1.</summary>
    public static int IndexOf(int percent)
    {
        for (var i = 0; i < Percents.Count; i++)
        {
            if (Percents[i] == percent)
            {
                return i;
            }
        }

        return -1;
    }
}
