using System.Numerics;
using Brae.Core;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The title screen: the logo over a little row of tiles, the blinking start text, the version and the touch area.</summary>
internal static class TitlePanelBuilder
{
    public static void Build(Transform root)
    {
        var title = Node(root, Panels.Title.Name);
        var logo = Node(title.Transform, "Logo", Top, new Vector2(0f, -600f), new Vector2(1000f, 620f));
        TileSketchBuilder.Build(logo.Transform, "Tiles", Top, new Vector2(0f, -75f), ["#1F*#"], 130f);
        Plate(logo.Transform, "NamePlate", Top, new Vector2(0f, -290f), new Vector2(960f, 170f));
        Text(logo.Transform, "Name", Top, new Vector2(0f, -290f), new Vector2(1000f, 160f), "MINESWEEPER", 130f, Palette.HudText, bold: true);
        var badge = Node(logo.Transform, "Badge", Top, new Vector2(0f, -500f), new Vector2(300f, 200f));
        Fill(badge, Palette.Gold, cornerRadius: 60f, shadow: 18f, takesTouches: false);
        Text(Node(badge.Transform, "Text"), "3D", 150f, Palette.Ink, bold: true);

        Plate(title.Transform, "StartPlate", Bottom, new Vector2(0f, 380f), new Vector2(640f, 120f));
        Text(title.Transform, "Start", Bottom, new Vector2(0f, 380f), new Vector2(900f, 120f), "Touch to start", 72f, Palette.HudText, bold: true);
        Plate(title.Transform, "VersionPlate", BottomRight, new Vector2(-160f, 50f), new Vector2(300f, 60f));
        var version = Text(title.Transform, "Version", BottomRight, new Vector2(-170f, 50f), new Vector2(260f, 60f), string.Empty, TypeScale.Caption, Palette.HudText, TextAlignment.Right);
        version.GameObject.AddComponent<VersionPrint>();
        var touch = Node(title.Transform, "TouchScreen");
        Fill(touch, Palette.Transparent);
        touch.AddComponent<Button>();
    }

    /// <summary>A dark pill under a text that would otherwise lie on the 3D scene, whatever its colours there.</summary>
    private static void Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Fill(Node(parent, name, anchor, position, size), Palette.Hud, cornerRadius: size.Y / 2f, takesTouches: false);
}
