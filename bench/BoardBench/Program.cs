using System.Diagnostics;
using BoardBench;
using Corvo.MineSweeper;
using Corvo.MineSweeper.Fixtures;

// Plays headless Hard games to the end through the pointer and measures each frame: CPU time and
// bytes allocated. Event frames (a press or release, a long press firing, the game's end: they
// may open a region, start waves, make sound objects, show soldiers, save the statistics) are reported apart from wave frames (no input, a running wave opened tiles)
// and steady frames (no input, nothing opened: soldiers idling, clear tests, sounds ending).
var quick = args.Contains("--short");

// --grids: boards of Hard, Expert and 50x50 grids: set-up, objects, memory and still frames.
if (args.Contains("--grids"))
{
    GridSetup.Run(quick ? 120 : 600);
    return;
}

var games = quick ? 1 : 5;
var steady = new FrameStats("steady frames");
var waves = new FrameStats("wave frames");
var events = new FrameStats("event frames");
var outcomes = new List<string>();
for (var game = 0; game < games; game++)
{
    using var world = BoardWorld.Scene("Map_11X17_" + ((game % 3) + 1), seed: 100 + game);
    var player = new ScriptedPlayer(world);
    var frames = 0;
    var maxFrames = quick ? 2400 : 20000;
    while (world.Map.MapState == MapState.Playing && frames < maxFrames)
    {
        var isGesture = player.PrepareFrame();
        var openBefore = world.Map.NoDistroyedTiles;
        var flagsBefore = FlagCount(world.Map);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        world.Step();
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // The first game warms the JIT and the first second of each lets a new world's lists grow to
        // their size; only the rest counts (all of the one game of a short run after its first second).
        if ((game > 0 || games == 1) && frames >= 60)
        {
            var opened = world.Map.NoDistroyedTiles != openBefore;
            var flagged = FlagCount(world.Map) != flagsBefore;
            var ended = world.Map.MapState != MapState.Playing;
            (isGesture || flagged || ended ? events : opened ? waves : steady).Add(elapsed, allocated);
        }

        frames++;
    }

    outcomes.Add($"{world.Map.MapState} after {frames} frames and {player.Moves} moves");
}

Console.WriteLine($"BoardBench: {games} Hard game(s), 540x960, {Environment.ProcessorCount} cores");
foreach (var outcome in outcomes)
{
    Console.WriteLine($"  {outcome}");
}

steady.Print();
waves.Print();
events.Print();

static int FlagCount(MapManager map)
{
    var count = 0;
    foreach (var tile in map.Tiles)
    {
        count += tile.HasFlag ? 1 : 0;
    }

    return count;
}
