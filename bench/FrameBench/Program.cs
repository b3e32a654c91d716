using System.Globalization;
using FrameBench;

// The desktop program against its floors, side by side in one run (see docs/benchmarks.md):
// frame time of a Hard board mid-game against a bare Raylib loop drawing the same boxes with the
// same shader and against its own frames drawn one call per shape, draw calls per board size,
// allocations per frame, start-up against an empty Raylib window, peak memory, memory over many
// lost games, and the CPU share of still screens, of the title and of play. Needs an X display
// (DISPLAY; Xvfb will do).
var quick = args.Contains("--short");
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("FrameBench needs an X display: set DISPLAY (for example Xvfb :97 & export DISPLAY=:97).");
    return 1;
}

var startRuns = quick ? 3 : 9;
var frameRuns = quick ? 1 : 2;
var measuredSeconds = quick ? 2.0 : 10.0;
var idleSeconds = quick ? 2.0 : 6.0;
var lostGames = quick ? 3 : 20;
var scratch = Directory.CreateTempSubdirectory("framebench-").FullName;
var runner = new Runner(scratch);
var game = new HardGame(runner, scratch);
var seed = HardGame.Seed.ToString(CultureInfo.InvariantCulture);
var report = new Report();
Console.WriteLine($"FrameBench{(quick ? " --short" : string.Empty)}: {Environment.ProcessorCount} cores, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");

// --large BASELINE: only the large boards against the Hard board of the baseline checkout's build.
var largeAt = Array.IndexOf(args, "--large");
if (largeAt >= 0 && largeAt + 1 < args.Length)
{
    new LargeBoards(runner, game, scratch).Run(args[largeAt + 1], quick ? 1 : 3, quick ? 2.0 : 10.0, report);
    report.Print();
    Directory.Delete(scratch, recursive: true);
    return 0;
}

// Start-up: the title's first frame against an empty window, alternating so both see the same machine.
var ourStarts = new List<double>();
var bareStarts = new List<double>();
for (var i = 0; i < startRuns; i++)
{
    bareStarts.Add(runner.Run(Programs.Bare, ["--frames", "1"]).FirstFrameMs);
    ourStarts.Add(StartUp(Programs.Game));
}

report.Add("start-up: process start to first title frame (ms, median)", Median(ourStarts), Median(bareStarts), "empty Raylib window", 1.3);

// The same in the build players run (Native AOT), against the bare loop published alike; a full
// run also measures both published ReadyToRun, the form that build replaced, interleaved.
var players = PublishedBuilds.Players(scratch);
(string Game, string Bare)? readyToRun = quick ? null : PublishedBuilds.ReadyToRun(scratch);
ourStarts.Clear();
bareStarts.Clear();
var readyToRunStarts = new List<double>();
var readyToRunBareStarts = new List<double>();
for (var i = 0; i < startRuns; i++)
{
    bareStarts.Add(runner.Run(players.Bare, ["--frames", "1"]).FirstFrameMs);
    ourStarts.Add(StartUp(players.Game));
    if (readyToRun is { } other)
    {
        readyToRunBareStarts.Add(runner.Run(other.Bare, ["--frames", "1"]).FirstFrameMs);
        readyToRunStarts.Add(StartUp(other.Game));
    }
}

report.Add("start-up, published: process start to first title frame (ms, median)", Median(ourStarts), Median(bareStarts), "empty Raylib window, published alike", 1.3);
if (readyToRun is not null)
{
    report.Add("start-up, published ReadyToRun: process start to first title frame (ms, median)", Median(readyToRunStarts), Median(readyToRunBareStarts), "empty Raylib window, ReadyToRun", 1.3);
    report.Add("start-up, published: Native AOT against ReadyToRun (ms, median)", Median(ourStarts), Median(readyToRunStarts), "ReadyToRun", 1.0);
}

// The frame: a Hard board mid-game, uncapped, against the bare loop drawing its dumped boxes.
game.Survey();
var (midGame, setup) = game.MidGame(measuredSeconds);
var measuredFrames = (int)Math.Round(measuredSeconds * 60);
var dump = Path.Combine(scratch, "scene.json");
string[] bareArgs = ["--scene", dump, "--uncapped", "--frames", (measuredFrames + 60).ToString(CultureInfo.InvariantCulture), "--stats-after", "60"];
var ours = new List<RunFigures>();
var perShape = new List<RunFigures>();
var bare = new List<RunFigures>();
var publishedOurs = new List<RunFigures>();
var publishedBare = new List<RunFigures>();
for (var i = 0; i < frameRuns; i++)
{
    string[] midGameArgs = ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--uncapped", "--script", midGame, "--stats-after", setup.ToString(CultureInfo.InvariantCulture)];
    ours.Add(runner.Run(Programs.Game, [.. midGameArgs, "--scene-dump", dump]));
    perShape.Add(runner.Run(Programs.Game, [.. midGameArgs, "--draw-per-shape"]));
    bare.Add(runner.Run(Programs.Bare, bareArgs));

    // The build players run, against the bare loop published alike, drawing the same boxes.
    publishedOurs.Add(runner.Run(players.Game, midGameArgs));
    publishedBare.Add(runner.Run(players.Bare, bareArgs));
}

var ourMedian = Median(ours.Select(r => r.FrameMsMedian));
var ourP99 = Median(ours.Select(r => r.FrameMsP99));
report.Add($"frame: Hard mid-game, uncapped, {measuredFrames} frames, CPU ms median", ourMedian, Median(bare.Select(r => r.FrameMsMedian)), "bare loop, same boxes and shader", 1.2);
report.Add("frame: batched against the same frames drawn one call per shape (CPU ms median)", ourMedian, Median(perShape.Select(r => r.FrameMsMedian)), "--draw-per-shape", 0.5);
report.Add("frame: p99 CPU ms against our median", ourP99, ourMedian, "our median", 2.0);
report.Add("memory: peak working set of the Hard game, dotnet run build (MB)", Median(ours.Select(r => r.PeakWorkingSetMb)), Median(bare.Select(r => r.PeakWorkingSetMb)), "bare loop", 1.15);
report.Add("memory: peak working set of the Hard game, published (MB)", Median(publishedOurs.Select(r => r.PeakWorkingSetMb)), Median(publishedBare.Select(r => r.PeakWorkingSetMb)), "bare loop published alike", 1.15);
report.AddAbsolute("allocations: bytes per frame in the window, steady play", Median(ours.Select(r => r.AllocatedBytesPerFrame)), 0);
Console.WriteLine($"  (drawn frames in the measured runs: {string.Join(", ", ours.Select(r => r.DrawnFrames))})");

// Draw calls per board size, just after the opening; one call per shape is how the pass used to draw.
foreach (var (size, name) in new[] { (0, "Easy"), (1, "Normal"), (2, "Hard") })
{
    var (opened, openedSetup) = game.Opened();
    string[] openedArgs = ["--data-dir", game.NewDataFolder(size), "--seed", seed, "--mute", "--script", opened, "--stats-after", openedSetup.ToString(CultureInfo.InvariantCulture)];
    var batched = runner.Run(Programs.Game, openedArgs);
    var single = runner.Run(Programs.Game, [.. openedArgs, "--draw-per-shape"]);
    report.AddAbsolute($"draw calls: {name} board in play, per frame, median (one call per shape: {single.DrawCalls})", batched.DrawCalls, 60);
}

// The title at 60 fps: while its scenery moves, and from 12 s on, when 10 s without input have let it rest.
var titleSeconds = quick ? 3 : 6;
var titleMoving = runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--frames", ((2 + titleSeconds) * 60).ToString(CultureInfo.InvariantCulture), "--stats-after", "120"]);
var titleResting = runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--frames", ((12 + titleSeconds) * 60).ToString(CultureInfo.InvariantCulture), "--stats-after", "720"]);
var bareEmpty = runner.Run(Programs.Bare, ["--frames", ((2 + titleSeconds) * 60).ToString(CultureInfo.InvariantCulture), "--stats-after", "120"]);
report.AddAbsolute($"title: scenery moving, 60 fps (cores; an empty window drawn every frame: {bareEmpty.CpuPerWall:0.###})", titleMoving.CpuPerWall, 0.3);
report.AddAbsolute("title: after 10 s without input (cores)", titleResting.CpuPerWall, 0.1);

// Memory over many games in one process, in both builds.
var losing = new LosingRun(runner, scratch);
foreach (var (name, program) in new[] { ("dotnet run build", Programs.Game), ("published", players.Game) })
{
    var (resident, lost) = losing.Measure(program, lostGames);
    report.AddAbsolute($"memory: resident MB after game {lostGames} less after game 1, {name} ({resident[0]:0} MB; {lost} of {lostGames} games lost)", resident[^1] - resident[0], 10);
}

// Idle and play, at the frame cap (real time).
var (settings, settingsSetup) = game.SettingsOpen(idleSeconds);
var window = runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--realtime", "--script", settings, "--stats-after", settingsSetup.ToString(CultureInfo.InvariantCulture)]);
report.AddAbsolute("idle: settings window open, animations over (cores)", window.CpuPerWall, 0.1);

// The game on the title, then the keyboard focus taken away: it pauses in the background.
var backgroundFrames = (int)Math.Round((3 + idleSeconds) * 60);
var backgroundRun = runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--frames", backgroundFrames.ToString(CultureInfo.InvariantCulture), "--stats-after", "180"], process =>
{
    Thread.Sleep(TimeSpan.FromSeconds(1.5));
    XFocus.MoveToRoot();
});
report.AddAbsolute("idle: in the background after focus loss (cores)", backgroundRun.CpuPerWall, 0.1);

var (playing, playSetup) = game.Playing(idleSeconds);
var play = runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--realtime", "--script", playing, "--stats-after", playSetup.ToString(CultureInfo.InvariantCulture), "--scene-dump", dump]);
var bareCapped = runner.Run(Programs.Bare, ["--scene", dump, "--frames", ((int)Math.Round((1 + idleSeconds) * 60)).ToString(CultureInfo.InvariantCulture), "--stats-after", "60"]);
report.Add("play: timer running, 60 fps (cores)", play.CpuPerWall, bareCapped.CpuPerWall, "bare loop at 60 fps", 1.0);

// Opening the ranking: the built-in service's memory, against the same run without it, in the
// plain build and in the published ones, interleaved.
var (withRanking, withoutRanking) = new RankingVisit(runner, game, scratch).Scripts(idleSeconds);
List<(string Name, string Program)> rankingBuilds = [("dotnet run build", Programs.Game), ("published", players.Game)];
if (readyToRun is { } readyToRunBuild)
{
    rankingBuilds.Add(("published ReadyToRun", readyToRunBuild.Game));
}

var rankingPeaks = rankingBuilds.Select(_ => new List<double>()).ToArray();
var floorPeaks = rankingBuilds.Select(_ => new List<double>()).ToArray();
for (var i = 0; i < (quick ? 1 : 5); i++)
{
    for (var b = 0; b < rankingBuilds.Count; b++)
    {
        floorPeaks[b].Add(runner.Run(rankingBuilds[b].Program, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--script", withoutRanking]).PeakWorkingSetMb);
        rankingPeaks[b].Add(runner.Run(rankingBuilds[b].Program, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--script", withRanking]).PeakWorkingSetMb);
    }
}

for (var b = 0; b < rankingBuilds.Count; b++)
{
    report.AddAbsolute($"memory: opening the ranking, built-in service, {rankingBuilds[b].Name} (MB over the same run without it: {Median(floorPeaks[b]):0.#} MB)", Median(rankingPeaks[b]) - Median(floorPeaks[b]), 20);
}

report.Print();
Directory.Delete(scratch, recursive: true);
return 0;

double StartUp(string program) =>
    runner.Run(program, ["--data-dir", game.NewDataFolder(), "--seed", seed, "--mute", "--frames", "1"]).FirstFrameMs;

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
}
