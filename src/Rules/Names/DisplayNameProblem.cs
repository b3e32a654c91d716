namespace MineSweeper.Rules.Names;

/// <summary>Why a display name is refused; <see cref="None"/> when it is taken.</summary>
public enum DisplayNameProblem
{
    None,
    Empty,
    NotText,
    HiddenCharacter,
    NoLetterOrDigit,
    StrayMark,
    TooLong,
}
