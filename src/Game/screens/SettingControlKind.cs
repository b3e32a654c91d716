namespace Corvo.MineSweeper;

/// <summary>How the settings window shows a setting; a new kind is a value here, its case in the layout and builder, and its binding in the window.</summary>
public enum SettingControlKind
{
    /// <summary>One switch, on or off.</summary>
    OnOff,

    /// <summary>A row of toggles under a caption, one of them on: each toggle is one value.</summary>
    Choice,

    /// <summary>A whole number between a − and a + button, kept within its range.</summary>
    Number,
}
