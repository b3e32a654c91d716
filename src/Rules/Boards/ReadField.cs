namespace MineSweeper.Rules.Boards;

/// <summary>A field of a log as its last occurrence gave it: whether that was valid, its value, and why not when a reason is known.</summary>
internal readonly record struct ReadField<T>(bool Valid, T? Value, string? Problem)
    where T : class;
