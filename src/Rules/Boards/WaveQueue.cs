/*
 * Keeps a heap in three parallel arrays: slot i of each holds the time, order number and step of
 * one entry, and its children sit at 2i + 1 and 2i + 2. Enqueue opens a slot at the end and moves
 * it up, Dequeue opens one at the root and moves it down, and both write the moving entry once,
 * when its slot is settled. Callers must see Count above 0 before FirstTime or Dequeue, as neither
 * checks.
 */
namespace MineSweeper.Rules.Boards;

/// <summary>
/// The opening wave's pending steps, earliest first and, at one time, in the order they were
/// queued: a binary heap on flat arrays, since a replay queues eight steps for every blank tile.
/// </summary>
internal sealed class WaveQueue
{
    private long[] times;
    private long[] orders;
    private WaveStep[] steps;
    /// <summary>
    /// Clear leaves this running: only the relative order of entries matters when times are equal.
    /// </summary>
    private long nextOrder;

    public WaveQueue(int capacity)
    {
        // At least 4, since doubling a capacity of 0 would make no room.
        capacity = Math.Max(capacity, 4);
        times = new long[capacity];
        orders = new long[capacity];
        steps = new WaveStep[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The time of the earliest step; only while <see cref="Count"/> is above 0.</summary>
    public long FirstTime => times[0];

    public void Clear() => Count = 0;

    public void Enqueue(WaveStep step, long time)
    {
        if (Count == times.Length)
        {
            Array.Resize(ref times, Count * 2);
            Array.Resize(ref orders, Count * 2);
            Array.Resize(ref steps, Count * 2);
        }

        var order = nextOrder++;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Earlier(time, order, times[parent], orders[parent]))
            {
                break;
            }

            Place(i, parent);
            i = parent;
        }

        Set(i, time, order, step);
    }

    public WaveStep Dequeue()
    {
        var first = steps[0];
        var last = --Count;
        var (time, order, step) = (times[last], orders[last], steps[last]);
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= last)
            {
                break;
            }

            // The earlier child must move up, or it would end below its later sibling.
            if (child + 1 < last && Earlier(times[child + 1], orders[child + 1], times[child], orders[child]))
            {
                child++;
            }

            if (!Earlier(times[child], orders[child], time, order))
            {
                break;
            }

            Place(i, child);
            i = child;
        }

        // With one entry, last is 0 and nothing is left to place.
        if (last > 0)
        {
            Set(i, time, order, step);
        }

        return first;
    }

    private static bool Earlier(long time, long order, long otherTime, long otherOrder) =>
        time < otherTime || (time == otherTime && order < otherOrder);

    private void Place(int to, int from) => Set(to, times[from], orders[from], steps[from]);

    private void Set(int slot, long time, long order, WaveStep step)
    {
        times[slot] = time;
        orders[slot] = order;
        steps[slot] = step;
    }
}
