namespace Backend.Server.Storage;

/// <summary>
/// How many neighbours to show on each side of the player's own entry: half each way, and what
/// one side lacks at the top or bottom of the board goes to the other.
/// </summary>
internal static class AroundMeWindow
{
    public static (int Above, int Below) Split(int count, int availableAbove, int availableBelow)
    {
        var others = count - 1;
        var above = Math.Min(others / 2, availableAbove);
        var below = Math.Min(others - above, availableBelow);
        above = Math.Min(others - below, availableAbove);
        return (above, below);
    }
}
