using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The ranking screen's parts as its builder made them, handed to <see cref="RankingControl"/>;
/// the names are the children of the screen they sit on, which tests, scripts and the state
/// snapshot reach them by. The error text is the error panel's own label, under whose text the
/// messages pile up; the loading screen is the screen's cover while data loads.
/// </summary>
public sealed record RankingParts(
    GameObject NicknamePanel,
    InputField NicknameInputField,
    Button NicknameSubmitButton,
    Label NicknameReasonText,
    GameObject LeaderboardPanel,
    LeaderboardView LeaderboardView,
    Label WatchNote,
    GameObject ErrorPanel,
    Label ErrorText,
    Button RetryButton,
    Button CloseButton,
    GameObject LoadingScreen)
{
    public const string NicknamePanelName = "NicknamePanel";
    public const string InputFieldName = "InputField";
    public const string SubmitButtonName = "ButtonSubmit";
    public const string ReasonName = "Reason";
    public const string LeaderboardPanelName = "LeaderboardPanel";
    public const string WatchNoteName = "WatchNote";
    public const string ErrorPanelName = "ErrorPanel";
    public const string RetryButtonName = "ButtonRetry";
    public const string CloseButtonName = "ButtonClose";
    public const string LoadingName = "Loading";
}
