namespace NoGuessBench;

/// <summary>One row of the bench: a grid and its mine count.</summary>
internal sealed record BoardCase(string Name, int Columns, int Rows, int Mines)
{
    public double Density => (double)Mines / (Columns * Rows);
}
