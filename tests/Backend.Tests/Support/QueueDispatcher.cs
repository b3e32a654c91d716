/*
 * Runs posted callbacks on the thread that calls TryPump, one per call, in posting order.
 */
using System.Collections.Concurrent;
using Backend.Client;

namespace Backend.Tests.Support;

/// <summary>Holds callbacks until pumped, as the game's main-thread queue does.</summary>
internal sealed class QueueDispatcher : IResponseDispatcher
{
    private readonly BlockingCollection<Action> queue = [];

    public void Post(Action callback) => queue.Add(callback);

    /// <summary>
    /// Waits up to the given time; false means no callback arrived.
    /// </summary>
    public bool TryPump(TimeSpan wait)
    {
        if (!queue.TryTake(out var callback, wait))
        {
            return false;
        }

        callback();
        return true;
    }
}
