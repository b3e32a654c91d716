using BareLoop;
using Desktop.Hosting;
using Desktop.Rendering;
using Raylib_cs;

// The floor for the desktop program's benchmarks: a Raylib window and nothing else. With
// --scene FILE it draws the boxes of a scene dump with the game's own shader and meshes every
// frame; without it, it shows an empty window (the start-up floor). Options: --frames N (exit
// after N frames, default 1), --uncapped (else 60 fps), --stats FILE (the same JSON as the game's
// --stats), --stats-after N.
MallocTuning.Apply();
SoftwareRasterThreads.Choose();
string? scenePath = null;
string? statsPath = null;
var frames = 1;
var statsAfter = 30;
var uncapped = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": scenePath = args[++i]; break;
        case "--stats": statsPath = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--stats-after": statsAfter = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--uncapped": uncapped = true; break;
        default: Console.Error.WriteLine($"bare-loop: unknown option '{args[i]}'"); return 2;
    }
}

var scene = scenePath is null ? null : DumpedScene.Load(scenePath);
var stats = new FrameStats(Math.Min(statsAfter, frames - 1));
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(scene?.Width ?? 540, scene?.Height ?? 960, "bare loop");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-loop: no window (is DISPLAY set?)");
    return 1;
}

var pacer = new FramePacer(uncapped ? 0 : 60);
using (var drawer = scene is null ? null : new ShapeDrawer(scene))
{
    for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
    {
        stats.BeginFrame();
        Raylib.BeginDrawing();
        if (drawer is null)
        {
            Raylib.ClearBackground(new Color(20, 22, 26, 255));
        }
        else
        {
            drawer.Draw();
        }

        Raylib.EndDrawing();
        stats.FrameDrawn(showsScene: true, drawer?.DrawCalls ?? 0);
        stats.EndFrame();
        pacer.WaitForNextFrame();
        stats.EndWait();
    }
}

Raylib.CloseWindow();
if (statsPath is not null)
{
    stats.Write(statsPath);
}

return 0;
