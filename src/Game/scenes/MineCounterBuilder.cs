using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The red plate with a mine that counts the mines left to flag, as the play bar and the viewer's bar both show it.</summary>
internal static class MineCounterBuilder
{
    /// <summary>The plate at <paramref name="position"/> from the top (at <paramref name="widePosition"/> from the top left on wide screens); returns its count.</summary>
    public static Label Build(Transform parent, string name, Vector2 position, Vector2 size, Vector2 widePosition, Vector2 wideSize)
    {
        var mine = Node(parent, name, Top, position, size);
        Fill(mine, Palette.Bad.Shade(0.9f), cornerRadius: 40f, takesTouches: false);
        Wide(mine, TopLeft, widePosition, wideSize);
        Circle(mine.Transform, "Icon", Left, new Vector2(50f, -4f), 52f, Palette.Mine);
        Circle(mine.Transform, "Spark", Left, new Vector2(70f, 24f), 16f, Palette.Gold);
        return Text(Node(mine.Transform, "Count", Right, new Vector2(-105f, 0f), new Vector2(200f, 100f)), "00/00", PlayHudParts.MineCountFontSize, Palette.HudText, bold: true);
    }
}
