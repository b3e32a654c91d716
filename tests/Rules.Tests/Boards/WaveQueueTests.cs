using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class WaveQueueTests
{
    /// <summary>
    /// Which tile the wave opens when depends on this order, so the queue must dequeue exactly as
    /// a priority queue on (time, order queued) does, also when a lock queues steps earlier than
    /// those already waiting and across growth and clearing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StepsComeOutEarliestFirstAndInQueuedOrderAtOneTime(int seed)
    {
        var random = new Random(seed);
        var queue = new WaveQueue(1);
        var expected = new PriorityQueue<WaveStep, (long Time, long Order)>();
        var order = 0L;
        for (var i = 0; i < 5_000; i++)
        {
            var roll = random.Next(10);
            if (roll < 6)
            {
                var step = new WaveStep(random.Next(200), random.Next(8));
                var time = random.Next(40) * 333L;
                queue.Enqueue(step, time);
                expected.Enqueue(step, (time, order++));
            }
            else if (roll < 9 && expected.TryDequeue(out var step, out var due))
            {
                Assert.Equal(due.Time, queue.FirstTime);
                Assert.Equal(step, queue.Dequeue());
            }
            else if (roll == 9 && random.Next(20) == 0)
            {
                queue.Clear();
                expected.Clear();
            }

            Assert.Equal(expected.Count, queue.Count);
        }
    }
}
