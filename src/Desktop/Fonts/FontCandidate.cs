namespace Desktop.Fonts;

/// <summary>A face on disk: a font file and, for a collection (.ttc), which face in it.</summary>
internal readonly record struct FontCandidate(string Path, int Index);
