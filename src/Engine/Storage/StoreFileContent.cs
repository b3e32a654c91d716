namespace Engine.Storage;

/// <summary>The entries of a store file that could be read, and the names of those that could not.</summary>
internal sealed record StoreFileContent(Dictionary<string, StoredValue> Values, IReadOnlyList<string> Skipped);
