namespace Engine.Storage;

/// <summary>The type a stored value was written with; reads of another type get their default.</summary>
public enum StoredValueKind
{
    Int,
    Float,
    Bool,
    String,
    IntList,
    FloatList,
}
