namespace Corvo.MineSweeper;

/// <summary>
/// The panel that a game state shows.
/// </summary>
/// <param name="State">The state that shows it.</param>
/// <param name="Name">Its object's name, a direct child of the interface root.</param>
/// <param name="FollowsSafeArea">Whether its top edge is moved down by the safe area's lower edge.</param>
/// <param name="EscapeControls">
/// Paths under the panel of the buttons that Esc presses, the first one a touch could reach;
/// with none, Esc does nothing on this panel.
/// </param>
public sealed record Panel(GameState State, string Name, bool FollowsSafeArea, IReadOnlyList<string> EscapeControls)
{
    /// <summary>The path of <paramref name="child"/> from the interface root.</summary>
    public string PathOf(string child) => $"{Name}/{child}";
}
