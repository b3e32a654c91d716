using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The parts of one result window as its builder made them, handed to its
/// <see cref="ResultWindowControl"/>; the names are the children they sit on, which tests,
/// scripts and the state snapshot reach them by. All but the review dialog lie under "Window".
/// </summary>
public sealed record ResultWindowParts(
    Button ReplayButton,
    Button WatchButton,
    Label TileSizeText,
    Label TimeText,
    Label BombDisposalText,
    Label ThreeBVText,
    Label ThreeBVPerSecondText,
    Label EfficiencyText,
    GameObject SafeStartText,
    Label NoGuessText,
    GameObject BestRecordEffect,
    GameObject ReviewRequest)
{
    public const string WindowName = "Window";
    public const string ReplayButtonName = "ReplayButton";
    public const string WatchButtonName = "WatchButton";
    public const string TileSizeName = "TileSize";
    public const string TimeName = "Time";
    public const string BombDisposalName = "BombDisposal";
    public const string SafeStartName = "SafeStart";
    public const string NoGuessName = "NoGuess";
    public const string BestRecordName = "BestRecord";

    /// <summary>The review dialog, a child of the window object beside "Window".</summary>
    public const string ReviewRequestName = "ReviewRequest";

    /// <summary>The row of the game's statistics under "Window"; each cell shows its figure on "Value".</summary>
    public const string StatisticsName = "Statistics";

    public const string StatisticValueName = "Value";

    /// <summary>The statistics' cells in order: 3BV, 3BV/s, efficiency.</summary>
    public static readonly IReadOnlyList<string> StatisticNames = ["ThreeBV", "ThreeBVPerSecond", "Efficiency"];
}
