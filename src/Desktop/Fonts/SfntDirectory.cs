using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// The table directory of one face of a TrueType or OpenType file, or of a collection (.ttc).
/// Every offset and count is checked against the file, so a damaged file is an
/// <see cref="InvalidDataException"/>, never a read out of bounds.
/// </summary>
internal sealed class SfntDirectory
{
    private const uint CollectionTag = 0x74746366;
    private const int MaxTables = 256;
    private const int MaxFaces = 256;

    private SfntDirectory(uint version, SfntTable[] tables)
    {
        Version = version;
        Tables = tables;
    }

    /// <summary>The face's own version tag (0x00010000 for TrueType outlines, "OTTO" for CFF).</summary>
    public uint Version { get; }

    public IReadOnlyList<SfntTable> Tables { get; }

    public static SfntDirectory Read(Stream file, int faceIndex)
    {
        var head = ReadAt(file, 0, 12);
        long start = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(head) == CollectionTag)
        {
            var faces = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
            if (faceIndex < 0 || faceIndex >= Math.Min(faces, MaxFaces))
            {
                throw new InvalidDataException($"The collection has no face {faceIndex}.");
            }

            start = BinaryPrimitives.ReadUInt32BigEndian(ReadAt(file, 12 + (4L * faceIndex), 4));
            head = ReadAt(file, start, 12);
        }
        else if (faceIndex != 0)
        {
            throw new InvalidDataException($"A single-face file has no face {faceIndex}.");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(4));
        if (count == 0 || count > MaxTables)
        {
            throw new InvalidDataException($"A face with {count} tables.");
        }

        var records = ReadAt(file, start + 12, 16 * count);
        var tables = new SfntTable[count];
        for (var i = 0; i < count; i++)
        {
            var record = records.AsSpan(16 * i);
            var table = new SfntTable(BinaryPrimitives.ReadUInt32BigEndian(record), BinaryPrimitives.ReadUInt32BigEndian(record[8..]), BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            if ((long)table.Offset + table.Length > file.Length)
            {
                throw new InvalidDataException("A table runs past the end of the file.");
            }

            tables[i] = table;
        }

        return new SfntDirectory(BinaryPrimitives.ReadUInt32BigEndian(head), tables);
    }

    public SfntTable? Find(string tag)
    {
        var wanted = SfntTable.TagOf(tag);
        foreach (var table in Tables)
        {
            if (table.Tag == wanted)
            {
                return table;
            }
        }

        return null;
    }

    /// <summary>The bytes of a table, or null when the face has none of that tag.</summary>
    public static byte[]? ReadTable(Stream file, SfntTable? table) => table is { } found ? ReadAt(file, found.Offset, (int)found.Length) : null;

    public static byte[] ReadAt(Stream file, long offset, int length)
    {
        if (length < 0 || offset < 0 || offset + length > file.Length)
        {
            throw new InvalidDataException("A read past the end of the file.");
        }

        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
