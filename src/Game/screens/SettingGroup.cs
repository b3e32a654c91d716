namespace Corvo.MineSweeper;

/// <summary>Where a setting's row goes: a wide settings window gives each group a column of its own.</summary>
public enum SettingGroup
{
    /// <summary>How the game is played: light, sound, the safe first tap.</summary>
    Playing,

    /// <summary>How the board is seen and what it asks of the player: no-guess boards, numbers, text size, question marks, motion.</summary>
    Seeing,

    /// <summary>The custom board's numbers, side by side on the line under the board size in either layout, shown while Custom is chosen.</summary>
    Board,
}
