using System.Globalization;

namespace StoreWriter;

/// <summary>What a durability drill saw; it passed when Failures is empty.</summary>
public sealed class DrillReport
{
    public int Kills { get; set; }

    public int FirstStateSeen { get; set; }

    public int SecondStateSeen { get; set; }

    /// <summary>Kills that left a temporary file: the writer was caught mid-save.</summary>
    public int TemporaryFilesLeft { get; set; }

    public List<string> Failures { get; } = [];

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Kills} kills: first state {FirstStateSeen}, second state {SecondStateSeen}, mid-save {TemporaryFilesLeft}, failures {Failures.Count}");
}
