/*
 * Runs whole scripts through ScriptRun against a booted world, a backend client and a temporary
 * folder, all made anew for each test. The caller's loop is Read at the start of a frame,
 * FrameEnded after it and RunEnded once at the close; the tests make these calls by hand. Log
 * output goes to a StringWriter so that warnings can be checked.
 */
using Backend.Client;
using Brae.Server;
using Desktop.Automation;
using Desktop.Scripting;
using Desktop.Tests.Automation;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Desktop.Tests.Scripting;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, so worlds booted here don't
/// overlap with those of the collection's other classes.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ScriptRunTests : IDisposable
{
    private const int Height = 960;

    private readonly string folder = Directory.CreateTempSubdirectory("script-run-").FullName;
    private readonly StringWriter console = new();
    private readonly InputFrame input = new();
    private readonly PlatformLog log;
    private readonly World world;
    private readonly BackendClient backend;

    public ScriptRunTests()
    {
        log = new PlatformLog(null, console);
        world = World.Boot(new WorldOptions
        {
            Log = log,
            Store = new KeyValueStore(Path.Combine(folder, "settings.json"), log),
            WebOpener = new WebAddressOpener(log),
        });
        // Needs the booted world, whose main thread the dispatcher wraps.
        backend = new BackendClient(new Uri("http://127.0.0.1:9"), new MainThreadDispatcher(world.MainThread), folder);
    }

    public void Dispose()
    {
        // The client was given the folder, so it is disposed before the folder is deleted.
        backend.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_instants_after_a_wait_act_on_its_last_frame_and_quit_ends_the_run_there()
    {
        var state = Path.Combine(folder, "state.json");
        var run = Run($"wait 0.05\nstate {state}\nquit\nwait 1");
        var frames = new List<(bool Finished, bool Written)>();
        for (var frame = 0; frame < 3; frame++)
        {
            run.Read(input, Height);
            run.FrameEnded();
            frames.Add((run.IsFinished, File.Exists(state)));
            Assert.False(run.WantsPicture);
        }

        // The wait lasts 3 frames. State and quit both act on the third, and quit drops the
        // remaining one-second wait.
        Assert.Equal([(false, false), (false, false), (true, true)], frames);
    }

    [Fact]
    public void A_screenshot_asks_for_the_frame_to_be_drawn_and_the_end_of_the_script_finishes_the_run()
    {
        var run = Run("screenshot shot.png");

        run.Read(input, Height);

        // Known right after Read, before FrameEnded, so the caller can still decide to draw this
        // frame.
        Assert.True(run.WantsPicture);
        Assert.True(run.IsFinished);
    }

    [Fact]
    public void Tile_commands_that_named_no_tile_are_counted_in_one_warning_when_the_run_ends()
    {
        var run = Run("tap-tile 3 4\nright-tile 9 9");
        run.Read(input, Height);
        run.Read(input, Height);

        run.RunEnded();

        Assert.Contains("2 tile commands of the script named no tile", console.ToString(), StringComparison.Ordinal);
    }

    private ScriptRun Run(string script) => new(ScriptParser.Parse(script, "t.script"), null, world, backend, [], new QuestionMarkGlyphs(), log, new RunOutputs(log));
}
