using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// A face the rasteriser can draw: its characters, its vertical metrics (to put every face's
/// baseline on one line) and, on first use, its file's bytes as a single-face file. A face of a
/// collection is copied out into one, because the rasteriser reads only the first face of a file.
/// </summary>
internal sealed class FontFace
{
    /// <summary>Past this a file is not read into memory; the largest common collections are about 40 MB.</summary>
    private const long MaxFileBytes = 128L * 1024 * 1024;

    private byte[]? data;
    private bool loadFailed;

    private FontFace(FontCandidate source, CharacterMap characters, int ascent, int descent)
    {
        Source = source;
        Characters = characters;
        Ascent = ascent;
        Descent = descent;
    }

    public FontCandidate Source { get; }

    public CharacterMap Characters { get; }

    /// <summary>Height above the baseline in font units (the rasteriser scales a face so that ascent minus descent is the pixel size).</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline in font units, negative.</summary>
    public int Descent { get; }

    /// <summary>Reads a face's directory, character map and metrics; null when the file cannot be read, is damaged, or has no outlines the rasteriser draws (bitmap-only colour emoji, say).</summary>
    public static FontFace? Read(FontCandidate source)
    {
        try
        {
            using var file = File.OpenRead(source.Path);
            if (file.Length > MaxFileBytes)
            {
                return null;
            }

            var directory = SfntDirectory.Read(file, source.Index);
            if (directory.Find("glyf") is null && directory.Find("CFF ") is null)
            {
                return null;
            }

            var hhea = SfntDirectory.ReadTable(file, directory.Find("hhea"));
            var cmap = SfntDirectory.ReadTable(file, directory.Find("cmap"));
            if (hhea is null || hhea.Length < 8 || cmap is null)
            {
                return null;
            }

            var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
            var descent = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
            return ascent - descent <= 0 ? null : new FontFace(source, CharacterMap.Read(cmap), ascent, descent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The face as a file of its own, read once; null when the file cannot be read any more.</summary>
    public byte[]? Data()
    {
        if (data is null && !loadFailed)
        {
            try
            {
                data = Source.Index == 0 && !IsCollection(Source.Path) ? File.ReadAllBytes(Source.Path) : CopyFace();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                loadFailed = true;
            }
        }

        return data;
    }

    private static bool IsCollection(string path)
    {
        using var file = File.OpenRead(path);
        return file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(SfntDirectory.ReadAt(file, 0, 4)) == 0x74746366;
    }

    /// <summary>A new single-face file with the face's tables, each at its own 4-byte aligned offset.</summary>
    private byte[] CopyFace()
    {
        using var file = File.OpenRead(Source.Path);
        var directory = SfntDirectory.Read(file, Source.Index);
        var tables = directory.Tables;
        var headerLength = 12 + (16 * tables.Count);
        long total = headerLength;
        foreach (var table in tables)
        {
            total += (table.Length + 3) & ~3u;
        }

        if (total > MaxFileBytes)
        {
            throw new InvalidDataException("The face is too large.");
        }

        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, directory.Version);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Count);
        var power = 1;
        var log = 0;
        while (power * 2 <= tables.Count)
        {
            power *= 2;
            log++;
        }

        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)((tables.Count - power) * 16));
        var at = headerLength;
        for (var i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            var record = span[(12 + (16 * i))..];
            BinaryPrimitives.WriteUInt32BigEndian(record, table.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], table.Length);
            file.Position = table.Offset;
            file.ReadExactly(span.Slice(at, (int)table.Length));
            at += (int)((table.Length + 3) & ~3u);
        }

        return bytes;
    }
}
