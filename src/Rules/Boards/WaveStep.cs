namespace MineSweeper.Rules.Boards;

/// <summary>The next step of the opening wave around one blank cell: direction <see cref="Direction"/> of its neighbours.</summary>
internal readonly record struct WaveStep(int Cell, int Direction);
