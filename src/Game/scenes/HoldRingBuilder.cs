using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The ring at the finger while a press on a tile heads for a flag. It lies over everything but
/// takes no touches, and shows only during play.
/// </summary>
internal static class HoldRingBuilder
{
    /// <summary>The ring that fills at the finger while a press on a tile heads for a flag; it takes no touches.</summary>
    public static void Build(Transform root)
    {
        var ring = Node(root, "HoldRing", BottomLeft, Vector2.Zero, new Vector2(HoldRing.Size, HoldRing.Size));
        var outline = Fill(ring, Palette.Transparent, cornerRadius: HoldRing.Size / 2f, takesTouches: false);
        outline.Outline = 10f;
        outline.OutlineColor = Color.White.WithAlpha(0.9f);
        outline.Enabled = false;
        var fill = Node(ring.Transform, "Fill", Center, Vector2.Zero, new Vector2(30f, 30f));
        Fill(fill, Palette.Gold.WithAlpha(0.85f), cornerRadius: HoldRing.Size / 2f, takesTouches: false);
        fill.SetActive(false);
        ring.AddComponent<HoldRing>().Fill = fill.GetComponent<RectTransform>();
    }
}
