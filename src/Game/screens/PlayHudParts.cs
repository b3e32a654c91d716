using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The play HUD's parts as its builder made them: the panel manager fills the counters and the
/// size label, <see cref="PlayControl"/> runs new game and pause. The names are the children of
/// the "Play" panel they sit on, which tests, scripts and the state snapshot reach them by.
/// The size labels on the settings button follow the order of <see cref="BoardSizes.Offered"/>. The
/// bar is the HUD's backdrop, which holds every control of the HUD: the board is framed beside it.
/// </summary>
public sealed record PlayHudParts(
    Button SetupButton,
    Label NoMineText,
    Label PlayTimeText,
    GameObject PlayBestRecord,
    Label PlayBestRecordText,
    IReadOnlyList<GameObject> MapSizeLabels,
    RectTransform Bar,
    Button NewGameButton,
    Button PauseButton,
    GameObject PauseCard,
    Button ResumeButton)
{
    public const string BarName = "Bar";
    public const string MineName = "Mine";
    public const string PlayTimeName = "PlayTime";

    /// <summary>The play time's label and the best-time badge's, each on a child of this name.</summary>
    public const string TextName = "Text";

    public const string BestRecordName = "BestRecord";
    public const string SetupButtonName = "Setup";
    public const string NewGameButtonName = "NewGame";
    public const string PauseButtonName = "Pause";
    public const string PauseCardName = "PauseCard";

    /// <summary>The pause card's button that resumes the game.</summary>
    public const string ResumeButtonName = "ButtonResume";

    /// <summary>The path of the resume button under the panel.</summary>
    public const string ResumeButtonPath = PauseCardName + "/" + ResumeButtonName;
}
