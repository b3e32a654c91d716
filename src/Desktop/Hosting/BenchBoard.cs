using System.Globalization;
using Corvo.MineSweeper.Scenes;
using Engine;
using Engine.Platform;

namespace Desktop.Hosting;

/// <summary>
/// Benchmarks only: <c>MINESWEEPER_BENCH_BOARD=COLUMNSxROWSxMINES</c> makes the Hard board scenes
/// build that grid, so that frame costs of boards the size list lacks can be measured in the real
/// window. A value that does not read as three positive numbers is logged and ignored.
/// </summary>
internal static class BenchBoard
{
    public const string VariableName = "MINESWEEPER_BENCH_BOARD";

    public static void Apply(SceneManager scenes, PlatformLog log)
    {
        var value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        var parts = value.Split('x');
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var columns)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var rows)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var mines)
            && columns > 0 && rows > 0 && mines > 0 && mines < columns * rows)
        {
            BoardScenes.RegisterHardStandIn(scenes, columns, rows, mines);
            log.Warning($"{VariableName}: the Hard board is {columns}x{rows} with {mines} mines in this run");
        }
        else
        {
            log.Warning($"{VariableName}='{value}' is not COLUMNSxROWSxMINES; the boards are as usual");
        }
    }
}
