using Brae.Core;

namespace Corvo.MineSweeper;

/// <summary>The board manager of one board scene: its grid, its mines and its input lock.</summary>
public sealed partial class MapManager : MonoSingleton<MapManager>
{
#pragma warning disable CA1051 // the board scene sets its grid and mine count on these fields
    public int columns;
    public int rows;
    public int noMines;
#pragma warning restore CA1051

    private bool isLockInput;

    public MapSize MapSize { get; set; }

    public int NoMines => noMines;

    public int NoAllTiles => columns * rows;

    public int DisposalMines => 0;

    public bool IsLockInput => isLockInput;

    public void LockInput() => isLockInput = true;

    public void UnlockInput() => isLockInput = false;

    public void UnlockDelayedInput(float second) => StartSequence(nameof(UnlockInput), UnlockAfter(second));

    private IEnumerator<Engine.Wait> UnlockAfter(float second)
    {
        yield return Engine.Wait.Seconds(second);
        UnlockInput();
    }
}
