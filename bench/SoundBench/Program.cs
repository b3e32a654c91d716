using System.Diagnostics;
using Corvo.MineSweeper.Content;

// Times SoundLibrary.Generate: the first, cold run (what the game pays once at start-up, JIT
// included) and then the median of warm runs.
var iterations = args.Contains("--short") ? 3 : 15;
var cold = Stopwatch.StartNew();
SoundLibrary.Generate();
Console.WriteLine($"SoundLibrary.Generate: first run {cold.Elapsed.TotalMilliseconds:F1} ms");
var times = new double[iterations];
for (var i = 0; i < iterations; i++)
{
    var watch = Stopwatch.StartNew();
    SoundLibrary.Generate();
    times[i] = watch.Elapsed.TotalMilliseconds;
}

Array.Sort(times);
Console.WriteLine($"SoundLibrary.Generate: median {times[iterations / 2]:F1} ms over {iterations} runs " +
    $"(fastest {times[0]:F1} ms, slowest {times[^1]:F1} ms, {Environment.ProcessorCount} cores)");
