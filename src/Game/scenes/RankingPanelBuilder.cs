using System.Numerics;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;
using static Corvo.MineSweeper.Scenes.UiFactory;

namespace Corvo.MineSweeper.Scenes;

/// <summary>The ranking screen: the nickname prompt, the leaderboard and the error panel.</summary>
internal static class RankingPanelBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Transform root)
    {
        var ranking = Node(root, "Ranking");
        Backdrop(ranking);
        Card(ranking.Transform, "Card", Vector2.Zero, new Vector2(980f, 1680f));
        var nickname = Node(ranking.Transform, "NicknamePanel", Center, new Vector2(0f, 200f), new Vector2(880f, 600f));
        Text(nickname.Transform, "Prompt", Top, new Vector2(0f, -80f), new Vector2(800f, 120f), "Choose a nickname", 64f, Palette.Ink, bold: true);
        var input = Node(nickname.Transform, "InputField", Center, new Vector2(0f, 0f), new Vector2(760f, 120f));
        Fill(input, Color.White, cornerRadius: 24f);
        Button(nickname.Transform, "ButtonSubmit", Bottom, new Vector2(0f, 90f), new Vector2(480f, 130f), "Submit", Palette.Accent);
        Node(ranking.Transform, "LeaderboardPanel", Center, new Vector2(0f, 60f), new Vector2(920f, 1400f));
        var error = Node(ranking.Transform, "ErrorPanel", Center, new Vector2(0f, 200f), new Vector2(880f, 800f));
        Text(error, "Could not load the ranking.", 40f, Palette.Bad, TextAlignment.TopLeft);
        Button(ranking.Transform, "ButtonClose", Center, new Vector2(0f, -740f), new Vector2(480f, 130f), "Close", Palette.Accent);
        ranking.AddComponent<RankingControl>();
    }
}
