using MineSweeper.Rules.Boards;

namespace MineSweeper.Rules.Tests.Boards;

public sealed class ThreeBVTests
{
    public static TheoryData<string, string[], int> Boards => new()
    {
        // One opening reaches every safe tile.
        { "one opening", ["*....", ".....", "....."], 1 },

        // The wall of mines splits the blank area in two; each half is one opening.
        { "two openings", ["..*..", "..*..", "..*.."], 2 },

        // No blank tile at all: every number is a click of its own.
        { "numbers only", ["*.*", ".*.", "*.*"], 4 },

        // The two blank corners touch only across a diagonal, which joins them into one opening.
        { "diagonal joins", ["*...", "....", "....", "...*"], 1 },

        { "all mines", ["**", "**"], 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CountsOpeningsAndTheNumbersOutsideThem(string name, string[] board, int expected)
    {
        var (columns, rows, mines) = BoardText.Parse(board);
        Assert.True(expected == ThreeBV.Of(columns, rows, mines), name);
    }
}
