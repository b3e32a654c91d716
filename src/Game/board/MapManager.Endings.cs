using Engine;
using Engine.Animation;
using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// The end of a game on the board, and the lock that windows over the board use: the periodic
/// clear test that announces the model's win, the loss, and locking and unlocking the input.
/// </summary>
public sealed partial class MapManager
{
    private const float ClearCheckDelay = 0.33f;
    private const string CameraRigName = "CameraPos";
    private const string ShakeTrigger = "Shake";

    private bool isLockInput;

    // The frame in which the lock last changed; presses of that frame are not the board's.
    private long lockChangedFrame = -1;

    public bool IsLockInput => isLockInput;

    /// <summary>The board stops taking touches, and every running clear test stops.</summary>
    public void LockInput()
    {
        RecordLock(true);
        isLockInput = true;
        lockChangedFrame = World.Time.Frame;
        StopSequence(nameof(StartCheckClear));
    }

    /// <summary>The board takes touches again (unless the game is won), and one more clear test starts.</summary>
    public void UnlockInput()
    {
        RecordLock(false);
        isLockInput = isWinMet;
        lockChangedFrame = World.Time.Frame;
        StartSequence(nameof(StartCheckClear), StartCheckClear(ClearCheckDelay));
    }

    /// <summary>Lock changes count while the game is on; the lock that ends it is the end itself.</summary>
    private void RecordLock(bool locked)
    {
        if (locked != isLockInput && mapState == MapState.Playing && !model.IsOver)
        {
            recorder.Add(new LockChange(PlayTicksNow, locked));
        }
    }

    /// <summary>Unlocks after <paramref name="second"/> seconds; a lock in between does not cancel it.</summary>
    public void UnlockDelayedInput(float second) => StartSequence(nameof(UnlockInput), UnlockInput(second));

    private IEnumerator<Wait> UnlockInput(float second)
    {
        yield return Wait.Seconds(second);
        UnlockInput();
    }

    private IEnumerator<Wait> StartCheckClear(float delay)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            CheckClearCondition();
            yield return Wait.Seconds(delay);
        }
    }

    /// <summary>Announces the model's win, which locked the board when it came.</summary>
    private void CheckClearCondition()
    {
        if (model.IsWon && IsLaid)
        {
            ClearMap();
        }
    }

    private void ClearMap()
    {
        if (mapState != MapState.Playing)
        {
            return;
        }

        mapState = MapState.Clear;
        LockInput();
        RaisePreview();
        PlayAfterClear();
        ShowEveryMineMarked();
        GameManager.Instance?.FinishPlay(GameManager.ClearWindowName);
    }

    /// <summary>Flags the mines still unflagged, then opens the safe tiles still closed, silently.</summary>
    private void PlayAfterClear()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t.IsAbleToDestroy && t.IsMine)
            {
                t.InstallFlag();
            }
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t.IsAbleToDestroy && !t.IsMine)
            {
                t.Destroy();
            }
        }
    }

    /// <summary>The win flagged every mine, so the counter shows none left to mark, as it would had the player planted them.</summary>
    private void ShowEveryMineMarked()
    {
        if (GameManager.Instance?.UI is { } ui)
        {
            ui.NoPredictMines = NoMines - DisposalMines;
        }
    }

    /// <summary>The loss; true only when this call ended the game.</summary>
    private bool FailMap()
    {
        if (mapState != MapState.Playing)
        {
            return false;
        }

        mapState = MapState.Fail;
        LockInput();
        RaisePreview();
        var rig = GameManager.Instance?.Transform.Find(CameraRigName);
        rig?.GameObject.GetComponent<Animator>()?.SetTrigger(ShakeTrigger);
        AudioManager.Instance?.PlayFX(FXName.Explosion);
        CrashAllTiles();
        GameManager.Instance?.FinishPlay(GameManager.FailWindowName);
        return true;
    }

    /// <summary>Reveals every mine, flagged or not; flags keep counting for the result.</summary>
    private void CrashAllTiles()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].IsMine)
            {
                tiles[i].DestroyFinal();
            }
        }
    }
}
