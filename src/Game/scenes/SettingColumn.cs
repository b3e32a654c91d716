namespace Corvo.MineSweeper.Scenes;

/// <summary>A column of setting rows: the x of its centre line, its width and the y of its first part's centre, in canvas units from the window's centre.</summary>
internal sealed record SettingColumn(float X, float Width, float FirstY)
{
    /// <summary>The width two switches need side by side at their pitch; a narrower column takes one to a line.</summary>
    private const float PairWidth = SettingLayout.SwitchPitch + SettingLayout.SwitchWidth;

    /// <summary>A column that holds two switches to a line, and a choice's toggles spread out from its ends.</summary>
    public bool IsWide => Width >= PairWidth;
}
