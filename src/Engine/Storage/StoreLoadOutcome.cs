namespace Engine.Storage;

/// <summary>How a load left the medium.</summary>
public enum StoreLoadOutcome
{
    /// <summary>The medium holds the values read, and nothing else.</summary>
    Read,

    /// <summary>
    /// Part of what the medium held could not be read; all of it was kept aside, so the store
    /// writes the values read back at once.
    /// </summary>
    Salvaged,

    /// <summary>
    /// The medium holds something that could not be read nor kept aside; saving would destroy it,
    /// so the store never saves.
    /// </summary>
    Untouchable,
}
