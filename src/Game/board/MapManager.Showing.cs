using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The tiles show the model: each frame the wave runs to the play clock (while the game is on;
/// once it is decided, on frame time, for the eye alone), the cells the model opened open here in
/// its order, a mine it opened loses, and its win locks the board and stops the play timer at the
/// win's tick.
/// </summary>
public sealed partial class MapManager
{
    private int shownOpenings;
    private bool isWinMet;

    /// <summary>The model's win has locked the board; the clear test announces it.</summary>
    public bool IsWinMet => isWinMet;

    /// <summary>The frame's wave, before the frame's move: a watched game's viewer moves its wave itself.</summary>
    private void RunWave()
    {
        if (mapState == MapState.Playing && !model.IsOver)
        {
            if (GameManager.Instance is not { IsWatching: true })
            {
                model.AdvanceTo(PlayTicksNow);
            }
        }
        else
        {
            model.AdvanceTo(model.Now + (long)(World.Time.DeltaTime * PlayTicks.PerSecond));
        }

        ShowModel();
    }

    /// <summary>Shows every opening of the model not shown yet, then its win.</summary>
    private void ShowModel()
    {
        while (shownOpenings < model.OpenCount)
        {
            ShowOpened(tiles[model.OpenOrder[shownOpenings++]]);
        }

        if (model.IsWon && IsLaid && !isWinMet)
        {
            MeetWin();
        }
    }

    /// <summary>Shows the model's openings up to and including <paramref name="tile"/>'s; nothing when it shows open already.</summary>
    private void ShowOpeningsThrough(Tile tile)
    {
        var target = (tile.Row * columns) + tile.Column;
        while (!tile.IsDestroyed && shownOpenings < model.OpenCount)
        {
            var cell = model.OpenOrder[shownOpenings++];
            ShowOpened(tiles[cell]);
            if (cell == target)
            {
                return;
            }
        }
    }

    private void ShowOpened(Tile tile)
    {
        if (tile.IsDestroyed)
        {
            return;
        }

        tile.Destroy();
        if (tile.TileType == Tile.Type.Mine && FailMap())
        {
            tile.Explosion();
        }
    }

    /// <summary>At the win no move counts any more: the board locks and the timer stops at the win's tick.</summary>
    private void MeetWin()
    {
        isWinMet = true;
        isLockInput = true;
        lockChangedFrame = World.Time.Frame;
        RaisePreview();
        EndPress();
        if (GameManager.Instance is { IsWatching: false, PlayTimer: { } timer })
        {
            timer.StopAt(model.WonAt);
        }
    }
}
