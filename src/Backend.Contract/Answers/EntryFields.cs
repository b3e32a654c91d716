namespace Backend.Contract.Answers;

/// <summary>
/// The members of a leaderboard row and of an own entry. Beside them a row holds its leaderboard's
/// attribute (configured, so not a member of a fixed type), which is why the service writes rows
/// member by member and a client reads them so.
/// </summary>
public static class EntryFields
{
    /// <summary>The member of a row list's answer that holds the rows, best first.</summary>
    public const string Entries = "entries";

    public const string UserId = "userId";

    /// <summary>The player's display name.</summary>
    public const string UserName = "userName";

    /// <summary>ISO 3166 alpha-2, or null.</summary>
    public const string Country = "country";

    public const string Rank = "rank";

    /// <summary>The 3BV of the board the time was won on; left out of an entry kept without it.</summary>
    public const string ThreeBV = "threeBV";
}
