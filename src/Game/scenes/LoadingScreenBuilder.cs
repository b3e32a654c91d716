using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using static Corvo.MineSweeper.Scenes.Anchors;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The loading screen shown while a board scene loads: a row of tiles over the word.</summary>
internal static class LoadingScreenBuilder
{
    public static GameObject Build(Transform root)
    {
        var loading = Node(root, PanelManagerParts.LoadingScreenName);
        Fill(loading, Palette.Backdrop.WithAlpha(0.94f));
        TileSketchBuilder.Build(loading.Transform, "Tiles", Center, new Vector2(0f, 130f), ["#o.1"], 110f);
        Text(loading.Transform, "Text", Center, new Vector2(0f, -40f), new Vector2(800f, 140f), "Loading...", 80f, Palette.HudText, bold: true);
        return loading;
    }
}
