namespace Corvo.MineSweeper.Content;

/// <summary>The five pages of the help slideshow, in the order they are shown.</summary>
public static class HelpPages
{
    public static IReadOnlyList<HelpPage> All { get; } =
    [
        new(
            "Open a tile",
            "Click a closed tile to open it.\nA number counts the mines\nin the eight tiles around it.\nAn empty tile opens its\nneighbours by itself.",
            ["##1.", "#21.", "#1.."],
            2,
            3),
        new(
            "Plant a flag",
            "Mark a mine with a flag:\nhold the tile for half a\nsecond, drag off it, or\nright-click it. Do it again\nto take the flag away.",
            ["#F#", "111", "..."],
            0,
            1),
        new(
            "Open around a number",
            "When a number has as many\nflags around it as it shows,\npress it: all its other\nneighbours open at once.\nToo few flags? They only\nsink while you hold.",
            ["Foo", "o2F", "ooo"],
            1,
            1),
        new(
            "Win or lose",
            "Open every safe tile to win;\na mine loses. Keys: arrows\nmove, Space opens, F flags\n(or ?), N new game, P pause,\nEsc settings, + and - zoom,\na right drag pans, F11 full\nscreen.",
            ["1*1", "111", "..."],
            0,
            1),
        new(
            "Boards and the clock",
            "Easy, Normal and Hard time\nyou from the board's start.\nBeginner 9 × 9, Intermediate\n16 × 16, Expert 30 × 16 and\nCustom (5 to 50 a side)\nstart the clock at your\nfirst opening.",
            ["..1", ".1#", "1##"],
            0,
            0),
    ];
}
