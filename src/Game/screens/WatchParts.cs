using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The viewer bar's parts as its builder made them, handed to <see cref="WatchControl"/>; the
/// names are the children of the "Watch" panel they sit on, which tests and the keys reach them by.
/// The speed toggles follow the order of <see cref="WatchControl.Speeds"/>; the pause caption is
/// the pause button's label, which reads "Play" while paused.
/// </summary>
public sealed record WatchParts(Label TimeText, Label MinesText, Button CloseButton, Button PauseButton, Label PauseCaption, IReadOnlyList<Toggle> SpeedToggles)
{
    public const string BarName = "Bar";
    public const string TimeName = "Time";
    public const string WatchingName = "Watching";
    public const string MinesName = "Mines";
    public const string CloseButtonName = "ButtonClose";
    public const string PauseButtonName = "ButtonPause";

    /// <summary>The row of the speed toggles, each named by <see cref="WatchControl.SpeedName"/>.</summary>
    public const string SpeedRowName = "Speed";
}
