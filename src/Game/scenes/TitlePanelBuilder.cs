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
    public static TitleParts Build(Transform root)
    {
        var title = Node(root, Panels.Title.Name);
        // On a wide screen the logo and the start text stand higher and lower, centred in the window.
        var logo = Wide(Node(title.Transform, "Logo", Top, new Vector2(0f, -600f), new Vector2(1000f, 620f)), Top, new Vector2(0f, -400f), new Vector2(1000f, 620f));
        TileSketchBuilder.Build(logo.Transform, "Tiles", Top, new Vector2(0f, -75f), ["#1F*#"], 130f);
        Fill(Node(logo.Transform, "NamePlate", Top, new Vector2(0f, -290f), new Vector2(960f, 170f)), Palette.Hud, cornerRadius: 85f, takesTouches: false);
        Text(logo.Transform, "Name", Top, new Vector2(0f, -290f), new Vector2(1000f, 160f), "MINESWEEPER", 130f, Palette.HudText, bold: true);
        var badge = Node(logo.Transform, "Badge", Top, new Vector2(0f, -500f), new Vector2(300f, 200f));
        Fill(badge, Palette.Gold, cornerRadius: 60f, shadow: 18f, takesTouches: false);
        Text(Node(badge.Transform, "Text"), "3D", 150f, Palette.Ink, bold: true);

        // The start text blinks over the scene, so it keeps a dark pill under it wherever it stands; the pill blinks with it.
        var startPlate = Wide(Node(title.Transform, "StartPlate", Bottom, new Vector2(0f, 380f), new Vector2(900f, 120f)), Bottom, new Vector2(0f, 190f), new Vector2(900f, 120f));
        Fill(Node(startPlate.Transform, "Pill", Center, Vector2.Zero, new Vector2(820f, 120f)), Palette.Hud, cornerRadius: 60f, takesTouches: false);
        var start = Text(title.Transform, TitleParts.StartName, Bottom, new Vector2(0f, 380f), new Vector2(900f, 120f), TitleParts.StartCaption, 72f, Palette.HudText, bold: true);
        Wide(start.GameObject, Bottom, new Vector2(0f, 190f), new Vector2(900f, 120f));
        Fill(Node(title.Transform, "VersionPlate", BottomRight, new Vector2(-160f, 50f), new Vector2(300f, 60f)), Palette.Hud, cornerRadius: 30f, takesTouches: false);
        var version = Text(title.Transform, "Version", BottomRight, new Vector2(-170f, 50f), new Vector2(260f, 60f), string.Empty, TypeScale.Caption, Palette.HudText, TextAlignment.Right);
        version.GameObject.AddComponent<VersionPrint>();
        var touch = Node(title.Transform, TitleParts.TouchScreenName);
        Fill(touch, Palette.Transparent);
        return new TitleParts(start, startPlate, touch.AddComponent<Button>());
    }
}
