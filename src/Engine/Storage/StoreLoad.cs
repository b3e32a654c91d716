namespace Engine.Storage;

/// <summary>What a medium read, and whether the store may save over what it holds.</summary>
/// <param name="Values">The values read; the store takes them over.</param>
/// <param name="MayOverwrite">
/// False when the medium holds something it could not read and could not keep aside either;
/// saving would then destroy it.
/// </param>
public readonly record struct StoreLoad(Dictionary<string, StoredValue> Values, bool MayOverwrite);
