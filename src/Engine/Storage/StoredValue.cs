namespace Engine.Storage;

/// <summary>
/// One value in the store. The payload is an int, float, bool, string, int[] or float[] matching
/// the kind; arrays are owned by the store and never handed out, nor changed once stored, so a
/// medium may keep them without copying.
/// </summary>
public readonly record struct StoredValue(StoredValueKind Kind, object Payload);
