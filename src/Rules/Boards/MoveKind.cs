namespace MineSweeper.Rules.Boards;

/// <summary>What a move did to the board.</summary>
public enum MoveKind
{
    /// <summary>Opened a closed, unflagged tile.</summary>
    Open = 0,

    /// <summary>Planted a flag on a closed tile.</summary>
    Flag = 1,

    /// <summary>Took the flag off a closed tile.</summary>
    Unflag = 2,

    /// <summary>Opened the closed, unflagged neighbours of an open number whose flags match it.</summary>
    Chord = 3,

    /// <summary>Turned the flag on a closed tile into a question mark, which counts as no flag.</summary>
    Mark = 4,

    /// <summary>Took the question mark off a closed tile.</summary>
    Unmark = 5,
}
