using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Storage;
using EngineBench;

// Steps a busy scene at a fixed 60 frames per second and measures what a steady frame allocates
// and how long it takes. Exits with 1 when a steady frame allocates anything.
var quick = args.Contains("--short");
var warmUpFrames = quick ? 300 : 1_000;
var measuredFrames = quick ? 1_000 : 10_000;
const float frameSeconds = 1f / 60f;

var log = new PlatformLog(null);
var world = World.Boot(new WorldOptions
{
    Seed = 1,
    Log = log,
    Store = new KeyValueStore(new MemoryMedium(), log),
    WebOpener = new WebAddressOpener(log, static (_, _) => { }),
});

var clicks = 0;
BenchScene.Register(world, () => clicks++);
world.Scenes.LoadSceneAsync(BenchScene.Name);

// One input frame reused, as the host does: the pointer drifts and taps a button once a second.
var input = new InputFrame();
var buttonCentre = new Vector2(80f, 70f);

void RunFrames(int count)
{
    for (var i = 0; i < count; i++)
    {
        input.Clear();
        var phase = world.Time.Frame % 60;
        input.PointerDown = phase == 0;
        input.PointerUp = phase == 1;
        input.PointerHeld = phase == 0;
        input.PointerPosition = phase < 2 ? buttonCentre : new Vector2(200f + phase, 400f);
        world.Step(frameSeconds, input);
    }
}

RunFrames(warmUpFrames);

var ticksBefore = world.FindFirstActive<Ticker>()?.Ticks ?? 0;
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var started = Stopwatch.GetTimestamp();
RunFrames(measuredFrames);
var elapsed = Stopwatch.GetElapsedTime(started);
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
var ticks = (world.FindFirstActive<Ticker>()?.Ticks ?? 0) - ticksBefore;

Console.WriteLine($"scene: {BenchScene.Roots * (1 + BenchScene.ChildrenPerRoot * (1 + BenchScene.GrandchildrenPerChild))} objects, {world.Sequences.Count} sequences, {world.Tweens.Count} tweens, {BenchScene.Buttons} buttons");
Console.WriteLine($"frames: {warmUpFrames} warm-up, {measuredFrames} measured (ticks of one sequence: {ticks}, clicks: {clicks}, exceptions: {world.ExceptionCount})");
Console.WriteLine($"allocated: {allocated} bytes in steady state ({(double)allocated / measuredFrames:F1} bytes per frame)");
Console.WriteLine($"time: {elapsed.TotalMicroseconds / measuredFrames:F1} µs per frame");
if (world.ExceptionCount > 0)
{
    Console.WriteLine("FAIL: hooks threw during the run");
    return 2;
}

if (allocated != 0)
{
    Console.WriteLine("FAIL: a steady frame allocates");
    return 1;
}

return 0;
