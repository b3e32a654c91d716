using Engine;
using MineSweeper.Rules.Boards;

namespace Brae.Core;

/// <summary>
/// Measures how long the current game has been played, in whole ticks of the play clock
/// (<see cref="PlayTicks"/>): the frame durations over the frames in which it ran, with a
/// listener told after each counted frame. An integer count, since a float sum no longer holds a
/// tick beyond some 800 seconds; the fraction of a tick a frame leaves over carries to the next.
/// On a board whose clock starts at the first opening the timer holds at 0 until the board says
/// it has opened (<see cref="StartClock"/>); pausing and resuming leave that hold as it is.
/// </summary>
public sealed class PlayTimer : Component
{
    private long ticks;
    private double carry;
    private bool isPlay;
    private bool isHeld;

    /// <summary>Invoked after each frame in which the time advanced, and when the time is stopped at a tick.</summary>
    public Action? OnUpdateUI { get; set; }

    /// <summary>The time in seconds, a view of <see cref="Ticks"/>.</summary>
    public float Time => (float)PlayTicks.ToSeconds(ticks);

    public long Ticks => ticks;

    /// <summary>Starts a new game's timer from 0, at once or, held, at the board's first opening.</summary>
    public void Init(BoardClock clock)
    {
        ticks = 0;
        carry = 0;
        isPlay = true;
        isHeld = clock == BoardClock.FromFirstOpening;
    }

    /// <summary>The board's first opening: a held clock runs from the next frame on, the opening itself at tick 0.</summary>
    public void StartClock() => isHeld = false;

    public void Pause() => isPlay = false;

    public void Resume() => isPlay = true;

    /// <summary>
    /// Stops the timer at <paramref name="tick"/>, the moment the game was decided within the
    /// frame that found it, so that every display of the game shows that one value.
    /// </summary>
    public void StopAt(long tick)
    {
        isPlay = false;
        isHeld = false;
        ticks = Math.Max(tick, 0);
        carry = 0;
        OnUpdateUI?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!isPlay || isHeld)
        {
            return;
        }

        var exact = (World.Time.DeltaTime * (double)PlayTicks.PerSecond) + carry;
        var whole = (long)exact;
        carry = exact - whole;
        ticks += whole;
        OnUpdateUI?.Invoke();
    }
}
