/*
 * Lays four boxes under one new object parented to the board, all sharing a material made on each
 * call, so one marker's colour is separate from another's.
 */
using System.Numerics;
using Engine;

namespace Corvo.MineSweeper.Scenes;

/// <summary>A square outline one cell wide, made of four flat bars, with its <see cref="TileMarker"/>; built hidden.</summary>
internal static class TileMarkerBuilder
{
    public static readonly Color CursorColor = Color.FromHex("FFD43B");
    public static readonly Color HoverColor = Color.FromHex("FFFFFF");

    private const float Bar = 0.09f;
    private const float Thickness = 0.03f;
    private const float Span = 1.02f;

    public static GameObject Build(Transform board, string name, Color color)
    {
        var marker = new GameObject(name, board);
        var material = new Material(color, unlit: true);
        // Sets each bar's centre in by half its width so the outer edge lands on Span / 2: (1.02 -
        // 0.09) / 2 = 0.465, and 0.465 + 0.045 = 0.51. The bars run the full span, so they overlap
        // at the corners.
        var offset = (Span - Bar) / 2f;
        Shapes.Box(marker.Transform, "Near", new Vector3(0f, 0f, offset), new Vector3(Span, Thickness, Bar), material);
        Shapes.Box(marker.Transform, "Far", new Vector3(0f, 0f, -offset), new Vector3(Span, Thickness, Bar), material);
        Shapes.Box(marker.Transform, "Left", new Vector3(-offset, 0f, 0f), new Vector3(Bar, Thickness, Span), material);
        Shapes.Box(marker.Transform, "Right", new Vector3(offset, 0f, 0f), new Vector3(Bar, Thickness, Span), material);
        marker.AddComponent<TileMarker>();
        marker.SetActive(false);
        return marker;
    }
}
