using System.Diagnostics;
using Corvo.MineSweeper.Content;

// Times the sounds: making the library (the effects; what start-up pays, on one thread) and then
// making the three music loops (what a host with a sound device pays after the first frame).
// The first, cold run includes JIT; then the median of warm runs.
var iterations = args.Contains("--short") ? 3 : 15;
var cold = Measure();
Console.WriteLine($"first run: library {cold.Library:F1} ms, music {cold.Music:F1} ms");
var runs = Enumerable.Range(0, iterations).Select(_ => Measure()).ToArray();
var library = runs.Select(run => run.Library).Order().ToArray();
var music = runs.Select(run => run.Music).Order().ToArray();
Console.WriteLine($"library (effects): median {library[iterations / 2]:F1} ms over {iterations} runs (fastest {library[0]:F1}, slowest {library[^1]:F1})");
Console.WriteLine($"music loops: median {music[iterations / 2]:F1} ms over {iterations} runs (fastest {music[0]:F1}, slowest {music[^1]:F1}), {Environment.ProcessorCount} cores");
var sounds = SoundLibrary.Generate();
var bytes = sounds.Music.Concat([sounds.TitleStart, sounds.Button, sounds.Toggle, sounds.FlagInstall, sounds.FlagRemove, sounds.Explosion, sounds.Clear, sounds.Fail]).Concat(sounds.TileCrash).Sum(clip => clip.Samples.Length * sizeof(short));
Console.WriteLine($"every clip made: {bytes / 1e6:F1} MB of samples");

static (double Library, double Music) Measure()
{
    var watch = Stopwatch.StartNew();
    var sounds = SoundLibrary.Generate();
    var library = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    foreach (var track in sounds.Music)
    {
        _ = track.Samples;
    }

    return (library, watch.Elapsed.TotalMilliseconds);
}
