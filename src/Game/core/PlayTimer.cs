using Engine;

namespace Brae.Core;

/// <summary>
/// Measures how long the current game has been played: the sum of frame durations over the
/// frames in which it ran, with a listener told after each counted frame.
/// </summary>
public sealed class PlayTimer : Component
{
    private float time;
    private bool isPlay;

    /// <summary>Invoked after each frame in which the time advanced.</summary>
    public Action? OnUpdateUI { get; set; }

    public float Time => time;

    /// <summary>Starts a new game's timer from 0.</summary>
    public void Init()
    {
        time = 0f;
        isPlay = true;
    }

    public void Pause() => isPlay = false;

    public void Resume() => isPlay = true;

    protected override void OnUpdate()
    {
        if (!isPlay)
        {
            return;
        }

        time += World.Time.DeltaTime;
        OnUpdateUI?.Invoke();
    }
}
