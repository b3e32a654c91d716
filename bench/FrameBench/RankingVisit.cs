using System.Globalization;
using System.Text.Json;

namespace FrameBench;

/// <summary>
/// The ranking opened from the settings over a Hard board: a nickname typed and sent, so the
/// built-in service starts, logs the player in and lists the board; and its floor, the same run
/// with the settings left open instead. Where the buttons are is read from state snapshots.
/// </summary>
internal sealed class RankingVisit(Runner runner, HardGame game, string folder)
{
    private const string Board = "wait 2.6\ntap 270 500\nwait 1.5\n";

    /// <summary>The two scripts, each ending with <paramref name="seconds"/> of nothing.</summary>
    public (string WithRanking, string WithoutRanking) Scripts(double seconds)
    {
        var setup = $"tap {Centre(Look(Board), "Play/Setup")}\nwait 2\n";
        var ranking = Centre(Look(Board + setup), "Setting/EtcIcon/ButtonRanking");
        var panel = Look(Board + setup + $"tap {ranking}\nwait 1\n");
        var field = Centre(panel, "Ranking/NicknamePanel/InputField");
        var submit = Centre(panel, "Ranking/NicknamePanel/ButtonSubmit");
        var rest = string.Create(CultureInfo.InvariantCulture, $"wait {seconds}\n");
        return (Write("ranking", Board + setup + $"tap {ranking}\nwait 1\ntap {field}\ntype bench\ntap {submit}\n" + rest),
            Write("no-ranking", Board + setup + "wait 1\nwait 0.05\nwait 0.05\nwait 0.05\n" + rest));
    }

    private JsonElement Look(string script)
    {
        var state = Path.Combine(folder, "ranking-look.json");
        runner.Run(Programs.Game, ["--data-dir", game.NewDataFolder(), "--seed", HardGame.Seed.ToString(CultureInfo.InvariantCulture), "--mute", "--script", Write("ranking-look", script + $"state {state}\n")]);
        using var document = JsonDocument.Parse(File.ReadAllBytes(state));
        return document.RootElement.GetProperty("ui").Clone();
    }

    private static string Centre(JsonElement ui, string path)
    {
        foreach (var item in ui.EnumerateArray())
        {
            if (item.GetProperty("path").GetString() == path)
            {
                var rect = item.GetProperty("rect");
                return string.Create(CultureInfo.InvariantCulture, $"{rect[0].GetDouble() + (rect[2].GetDouble() / 2)} {rect[1].GetDouble() + (rect[3].GetDouble() / 2)}");
            }
        }

        throw new InvalidOperationException($"{path} is not on screen");
    }

    private string Write(string name, string script)
    {
        var path = Path.Combine(folder, name + ".script");
        File.WriteAllText(path, script);
        return path;
    }
}
