using System.Numerics;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Spreads a row of toggles or tabs across a row of a given width: the outer ones sit a fixed
/// distance in from the ends and the rest evenly between, each narrowed only if its neighbours
/// would otherwise touch it. Positions are from the row's centre.
/// </summary>
internal static class ToggleRow
{
    private const float EdgeInset = 140f;
    private const float MinGap = 20f;

    public static Vector2 Position(int index, int count, float rowWidth) =>
        count < 2 ? Vector2.Zero : new Vector2((-rowWidth / 2f) + EdgeInset + (index * Pitch(count, rowWidth)), 0f);

    public static Vector2 Size(int count, float rowWidth, Vector2 preferred) =>
        count < 2 ? preferred : new Vector2(MathF.Min(preferred.X, Pitch(count, rowWidth) - MinGap), preferred.Y);

    private static float Pitch(int count, float rowWidth) => (rowWidth - (2f * EdgeInset)) / (count - 1);
}
