namespace Backend.Contract.Answers;

/// <summary>
/// The caller's own entry per leaderboard code, each holding <see cref="EntryFields.Rank"/>, the
/// leaderboard's attribute and, when the entry kept one, <see cref="EntryFields.ThreeBV"/>. A code
/// the caller has no entry on is left out.
/// </summary>
public sealed record OwnEntriesAnswer(IReadOnlyDictionary<string, IReadOnlyDictionary<string, long>> Data)
{
    /// <summary>The member that holds the entries by code.</summary>
    public const string DataField = "data";
}
