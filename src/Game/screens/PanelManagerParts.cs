using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The parts of the interface that the panel manager drives beside the state panels themselves,
/// which it takes from <see cref="Panels"/> by name: the title's, the play HUD's, the result
/// panel's ranking button and the loading screen, as their builders made them.
/// </summary>
public sealed record PanelManagerParts(TitleParts Title, PlayHudParts Hud, Button RankingButton, GameObject LoadingScreen)
{
    /// <summary>The loading screen, a child of the interface root.</summary>
    public const string LoadingScreenName = "LoadingScreen";

    /// <summary>The result panel's button to the ranking screen.</summary>
    public const string RankingButtonName = "ButtonRanking";
}
