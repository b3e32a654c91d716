using System.Text.Json;
using Backend.Contract.Answers;
using Backend.Contract.Leaderboards;
using MineSweeper.Rules.Boards;
using MineSweeper.Rules.Names;

namespace Backend.Client.Responses;

/// <summary>
/// The service's own rules for what it stores (display names, scores, ranks), checked again on
/// what comes back: an answer that breaks them did not come from a sound service, and is refused
/// as malformed rather than shown. Each check throws <see cref="FormatException"/> saying which
/// field broke which rule, never echoing the field itself.
/// </summary>
internal static class AnswerRules
{
    public const long MaxScore = Scores.Max;

    /// <summary>The service's ticket ids are 22 characters; anything far longer is not one.</summary>
    public const int MaxTicketLength = 64;

    /// <summary>The cells of the largest board: no board's 3BV can be more.</summary>
    private static readonly int LargestBoardCells = BoardGrids.All.Max(grid => grid.Cells);

    /// <summary>A name the service's own rules take; the service never stores any other.</summary>
    public static bool IsDisplayName(string? name) => DisplayNameRules.Check(name).IsValid;

    /// <summary>The display name of the answer's member <paramref name="property"/>, within the name rules.</summary>
    public static string DisplayName(string? name, string property) =>
        IsDisplayName(name) ? name! : throw new FormatException($"{property} breaks the display name rules");

    /// <summary>A rank: a whole number from 1 up, small enough for a row number.</summary>
    public static long Rank(JsonElement value)
    {
        var rank = value.GetInt64();
        return rank is >= 1 and <= int.MaxValue ? rank : throw new FormatException($"rank {rank} is outside 1 to {int.MaxValue}");
    }

    /// <summary>A score attribute (a time in milliseconds): a whole number from 0 to the service's maximum.</summary>
    public static long Score(JsonElement value)
    {
        var score = value.GetInt64();
        return score is >= 0 and <= MaxScore ? score : throw new FormatException($"score {score} is outside 0 to {MaxScore}");
    }

    /// <summary>
    /// The 3BV beside a time, which only decorates a row: a whole number from 1 up to the cells of
    /// the largest board, else null, so that a row with a strange one still shows its time.
    /// </summary>
    public static int? ThreeBV(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var threeBV) && threeBV >= 1 && threeBV <= LargestBoardCells ? threeBV : null;

    /// <summary>A country: absent, null, or a two-letter code.</summary>
    public static string? Country(JsonElement owner)
    {
        if (!owner.TryGetProperty(EntryFields.Country, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var country = value.GetString();
        return country is { Length: 2 } && char.IsAsciiLetter(country[0]) && char.IsAsciiLetter(country[1])
            ? country
            : throw new FormatException("country is not a two-letter code");
    }
}
