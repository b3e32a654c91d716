namespace Desktop.Fonts;

/// <summary>One entry of a face's table directory: the table's tag and where its bytes lie in the file.</summary>
internal readonly record struct SfntTable(uint Tag, uint Offset, uint Length)
{
    public static uint TagOf(string name) => ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];
}
