namespace MineSweeper.Rules.Names;

/// <summary>
/// The outcome of <see cref="DisplayNameRules.Check"/>: the name as it is to be stored and shown
/// (normalised and trimmed) when it is taken, else the problem and a sentence for the player.
/// </summary>
public readonly record struct DisplayNameCheck(string? Name, DisplayNameProblem Problem)
{
    public bool IsValid => Problem == DisplayNameProblem.None;

    /// <summary>Why the name is refused, in words a player reads; null when it is taken.</summary>
    public string? Reason => Problem switch
    {
        DisplayNameProblem.None => null,
        DisplayNameProblem.Empty => "Type a name.",
        DisplayNameProblem.NotText => "The name is not valid text.",
        DisplayNameProblem.HiddenCharacter => "Names cannot hold invisible or control characters.",
        DisplayNameProblem.NoLetterOrDigit => "A name needs at least one letter or digit.",
        DisplayNameProblem.StrayMark => $"An accent must follow a letter, at most {DisplayNameRules.MaxMarksPerCharacter} on one.",
        _ => $"A name can have at most {DisplayNameRules.MaxCharacters} characters.",
    };
}
