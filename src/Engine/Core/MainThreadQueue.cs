using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Callbacks posted from other threads (backend responses), run on the main thread at a fixed
/// step of the next frame, in the order they were posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Enqueue(callback);
    }

    public int Count => pending.Count;

    /// <summary>Runs the callbacks posted before this call; later ones wait for the next frame.</summary>
    internal void RunPending(Action<Exception> onError)
    {
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var callback); i++)
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                onError(exception);
            }
        }
    }
}
