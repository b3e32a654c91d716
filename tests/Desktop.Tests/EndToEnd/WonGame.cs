namespace Desktop.Tests.EndToEnd;

/// <summary>
/// One game won at Easy, played once for the cases that start from a win: the first launch's help,
/// then <see cref="WinningPlan"/> to the clear window (snapshots "help", "opened", "chorded",
/// "clear"). Cases grow a <see cref="GameScript.Copy"/> of <see cref="Script"/> in a
/// <see cref="ScriptedSession.Fork"/> of <see cref="Session"/>, which replays the same game.
/// </summary>
public sealed class WonGame : IDisposable
{
    private readonly Lock gate = new();
    private ScriptedSession? session;
    private GameScript? script;
    private WinningPlan? plan;

    public ScriptedSession Session => session ?? throw NotPlayed();

    public GameScript Script => script ?? throw NotPlayed();

    public WinningPlan Plan => plan ?? throw NotPlayed();

    /// <summary>The board as dealt, with its mines; the help shows over it.</summary>
    public BoardState Board => Session.Snapshot("help").InPlay;

    /// <summary>Plays the game on the first call; the fixture cannot take the display itself.</summary>
    public void PlayOnce(string display)
    {
        lock (gate)
        {
            if (session is not null)
            {
                return;
            }

            var played = new ScriptedSession(display, seed: 11, width: 360, height: 640);
            var start = played.NewScript().StartFromTitle().State("help");
            played.Replay(start);
            var help = played.Snapshot("help");
            var winning = WinningPlan.For(help.InPlay);
            start.Tap(help.Element("Help/CloseButton"));
            winning.Play(start).State("clear").Screenshot("clear");
            played.Replay(start);
            (session, script, plan) = (played, start, winning);
        }
    }

    public void Dispose() => session?.Dispose();

    private static InvalidOperationException NotPlayed() => new("call PlayOnce first");
}
