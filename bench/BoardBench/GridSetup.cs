using System.Diagnostics;
using Corvo.MineSweeper.Fixtures;
using Engine;

namespace BoardBench;

/// <summary>
/// Boards of a few grids headless: how long the board takes to build and load, how many objects
/// and how much managed memory it leaves, and the CPU time of its still frames (the timer running,
/// no input), which the world's step alone makes.
/// </summary>
internal static class GridSetup
{
    private static readonly (string Name, int Columns, int Rows, int Mines)[] Grids =
    [
        ("Hard 11x17", 11, 17, 40),
        ("Expert 30x16", 30, 16, 99),
        ("50x50", 50, 50, 500),
    ];

    public static void Run(int stillFrames)
    {
        foreach (var (name, columns, rows, mines) in Grids)
        {
            // Once to warm the code, once measured.
            using (BoardWorld.WithMineCount(columns, rows, mines))
            {
            }

            GC.Collect();
            var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            var started = Stopwatch.GetTimestamp();
            using var world = BoardWorld.WithMineCount(columns, rows, mines);
            var setupMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var heap = (GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / (1024.0 * 1024.0);
            var objects = 0;
            foreach (var scene in world.World.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    objects += Count(root);
                }
            }

            var still = new FrameStats($"{name}: still frames");
            for (var frame = 0; frame < stillFrames + 60; frame++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var frameStarted = Stopwatch.GetTimestamp();
                world.Step();
                var elapsed = Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds;
                if (frame >= 60)
                {
                    still.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - allocated);
                }
            }

            Console.WriteLine($"{name}: set-up {setupMs:F0} ms, {objects} objects, {heap:F1} MB managed");
            still.Print();
        }
    }

    private static int Count(GameObject node)
    {
        var count = 1;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            count += Count(node.Transform.GetChild(i).GameObject);
        }

        return count;
    }
}
