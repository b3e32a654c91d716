/*
 * Holds the help slideshow's text and sketches as fixed data, built once when the class is first
 * used and the same list on every read. Key names, board sizes and the half-second hold are
 * written out in the text, so a change to those rules must be repeated here by hand.
 */
namespace Corvo.MineSweeper.Content;

/// <summary>
/// The six pages of the help slideshow, in the order they are shown. A body is one paragraph:
/// its label wraps it to the width and text size it is drawn at.
/// </summary>
public static class HelpPages
{
    /// <summary>
    /// The last two arguments are a zero-based row and column into the page's own sketch, so they
    /// must move with it: in "Open around", 1, 1 picks the '2' of "o2F", which has exactly two 'F'
    /// cells around it, as the body requires. The "Keys" page passes -1, -1, which lies outside its
    /// sketch.
    /// </summary>
    public static IReadOnlyList<HelpPage> All { get; } =
    [
        new(
            "Open a tile",
            "Click a closed tile to open it. A number counts the mines in the eight tiles around it. An empty tile opens its neighbours by itself.",
            ["##1.", "#21.", "#1.."],
            2,
            3),
        new(
            "Plant a flag",
            "Mark a mine with a flag: hold the tile for half a second, drag off it, or right-click it. Do it again to take the flag away.",
            ["#F#", "111", "..."],
            0,
            1),
        new(
            "Open around",
            "When a number has as many flags around it as it shows, press it: all its other neighbours open at once. Too few flags? They only sink while you hold.",
            ["Foo", "o2F", "ooo"],
            1,
            1),
        new(
            "Win or lose",
            "Open every safe tile to win; opening a mine loses the game. The result then rates your play: its time, its 3BV and your efficiency.",
            ["1*1", "111", "..."],
            0,
            1),
        new(
            "The clock",
            "Easy, Normal and Hard time you from the board's start. Beginner 9 × 9, Intermediate 16 × 16, Expert 30 × 16 and Custom (5 to 50 a side) start the clock at your first opening.",
            ["..1", ".1#", "1##"],
            0,
            0),
        new(
            "Keys",
            "Arrows move, Space opens, F flags (or marks ?), N starts a new game, P pauses, Esc opens the settings, + and - zoom, a right drag pans, F11 shows full screen.",
            ["#1#", "#F#", "..."],
            -1,
            -1),
    ];
}
