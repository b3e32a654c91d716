using System.Numerics;
using Backend.Client;
using Desktop.Automation;
using Desktop.Input;
using Desktop.Rendering;
using Engine;
using Engine.Platform;
using Raylib_cs;

namespace Desktop.Scripting;

/// <summary>
/// A scripted run beside the frame loop: each frame gets the script's input and waits for the
/// ranking's answers; the instant commands that follow act on the frame just stepped (screenshots
/// while it is still in the back buffer, state snapshots and window resizes once it is over, quit
/// after it). A script ignores the window's focus.
/// </summary>
internal sealed class ScriptRun : IFrameSource
{
    // Longer than the client's own timeout, so every request ends in an answer or an error first.
    private const int AnswerWaitLimitMs = 15_000;

    private readonly ScriptPlayer player;
    private readonly World world;
    private readonly BackendClient backend;
    private readonly IReadOnlyList<IStateContributor> contributors;
    private readonly IMissingGlyphCounter glyphs;
    private readonly PlatformLog log;
    private readonly RunOutputs outputs;
    private readonly List<ScriptCommand> instants = [];
    private readonly List<string> screenshots = [];
    private readonly List<string> states = [];
    private (int Width, int Height)? resize;
    private bool quits;
    private bool answersTooSlow;

    /// <param name="commands">The parsed script.</param>
    /// <param name="locateTile">The window point (top-left pixels) of the tile at a row and column, or null when there is none.</param>
    /// <param name="world">The world the snapshots describe.</param>
    /// <param name="backend">The ranking client whose answers each frame waits for.</param>
    /// <param name="contributors">Fields that game code adds to every snapshot.</param>
    /// <param name="glyphs">Counts, for the snapshots, the characters drawn without a glyph.</param>
    /// <param name="log">Where slow answers and missed tiles are reported.</param>
    /// <param name="outputs">Writes the screenshots and snapshots, and counts those that could not be written.</param>
    public ScriptRun(IReadOnlyList<ScriptCommand> commands, Func<int, int, Vector2?>? locateTile, World world, BackendClient backend, IReadOnlyList<IStateContributor> contributors, IMissingGlyphCounter glyphs, PlatformLog log, RunOutputs outputs)
    {
        this.glyphs = glyphs;
        this.outputs = outputs;
        player = new ScriptPlayer(commands, locateTile);
        this.world = world;
        this.backend = backend;
        this.contributors = contributors;
        this.log = log;
    }

    public bool InBackground => false;

    public bool WantsPicture => screenshots.Count > 0;

    public bool IsFinished => quits || player.IsFinished;

    public void Read(InputFrame input, int windowHeight)
    {
        player.NextFrame(input, instants, windowHeight);
        screenshots.Clear();
        states.Clear();
        resize = null;
        foreach (var command in instants)
        {
            switch (command.Kind)
            {
                case ScriptCommandKind.Screenshot:
                    screenshots.Add(command.Text);
                    break;
                case ScriptCommandKind.State:
                    states.Add(command.Text);
                    break;
                case ScriptCommandKind.Resize:
                    resize = command.WindowSize;
                    break;
                case ScriptCommandKind.Quit:
                    quits = true;
                    break;
                default:
                    break;
            }
        }

        // A script outruns real time; holding its frames until the ranking's answers are in lets
        // those answers arrive at the same frame on any machine, however fast.
        WaitForAnswers();
    }

    public void FrameDrawn()
    {
        foreach (var path in screenshots)
        {
            outputs.Write("Screenshot", path, 0, static (path, _) => ScreenCapture.SavePng(path));
        }
    }

    public void FrameEnded()
    {
        foreach (var path in states)
        {
            outputs.Write("State", path, (world, contributors, glyphs), static (path, state) => StateSnapshot.Write(path, state.world, state.contributors, state.glyphs));
        }

        // The world sees the new size from the next frame on, as after a drag of the window's corner.
        if (resize is { } size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
    }

    public void RunEnded()
    {
        if (player.MissedTiles > 0)
        {
            log.Warning($"{player.MissedTiles} tile commands of the script named no tile of the board in play.");
        }
    }

    private void WaitForAnswers()
    {
        if (answersTooSlow)
        {
            return;
        }

        var waited = 0;
        while (backend.PendingRequests > 0 && waited < AnswerWaitLimitMs)
        {
            Thread.Sleep(1);
            waited++;
        }

        if (waited >= AnswerWaitLimitMs)
        {
            answersTooSlow = true;
            log.Warning($"A ranking request took over {AnswerWaitLimitMs} ms; the script goes on without waiting for answers.");
        }
    }
}
