using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The labels of a leaderboard row, and a ranker row's watch control, as the ranking screen's
/// builder made them; the names are the children they sit on, which tests and the state snapshot
/// read them by.
/// </summary>
public sealed record PlayerItemParts(Label RankText, Label NicknameText, Label TimeText, Label RateText, Button? WatchButton)
{
    public const string RankName = "Rank";
    public const string NicknameName = "Nickname";
    public const string TimeName = "Time";
    public const string ThreeBVPerSecondName = "ThreeBVPerSecond";
    public const string WatchButtonName = "WatchButton";
}
