namespace Engine.Storage;

/// <summary>What a medium read, and what the store must do about what the medium still holds.</summary>
/// <param name="Values">The values read; the store takes them over.</param>
/// <param name="Outcome">Whether the store may, or must at once, save over the medium.</param>
public readonly record struct StoreLoad(Dictionary<string, StoredValue> Values, StoreLoadOutcome Outcome);
