using System.Globalization;

namespace FrameBench;

/// <summary>The benchmark's lines: each figure, its floor, the ratio and whether the goal is met.</summary>
internal sealed class Report
{
    private readonly List<string> lines = [];

    /// <summary>A figure measured against a floor; the goal is a ratio no higher than <paramref name="goal"/>.</summary>
    public void Add(string name, double ours, double floor, string floorName, double goal)
    {
        var ratio = floor > 0 ? ours / floor : double.PositiveInfinity;
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {ours:0.###} against {floorName} {floor:0.###} = {ratio:0.00}x (goal <= {goal}x) {(ratio <= goal ? "met" : "MISSED")}"));
    }

    /// <summary>A figure with an absolute goal.</summary>
    public void AddAbsolute(string name, double ours, double goal) =>
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {ours:0.###} (goal <= {goal}) {(ours <= goal ? "met" : "MISSED")}"));

    public void Print()
    {
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
    }
}
