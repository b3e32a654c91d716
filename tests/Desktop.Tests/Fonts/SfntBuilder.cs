/*
 * Builds just enough of an sfnt font, byte by byte and big-endian, for tests to control what a
 * reader finds. Face makes the tables and hands them to Single, which lays out the directory and
 * the data; Collection joins finished files and shifts their table offsets. The character map
 * methods return bare tables or subtables, so CharacterMap can wrap the output of Format4 as well
 * as that of CharacterMap12. The writers of variable layout share one pattern: reserve a zeroed
 * header, append the data while recording offsets, then copy the finished header over the reserved
 * bytes.
 */
using System.Buffers.Binary;

namespace Desktop.Tests.Fonts;

/// <summary>Writes small font files for the cases: a face of the tables given, a collection of faces, a character map of ranges.</summary>
public static class SfntBuilder
{
    /// <summary>A face that has <paramref name="characters"/> (each range mapped to glyphs from 1), with outlines unless told otherwise.</summary>
    public static byte[] Face(IReadOnlyList<(int Start, int End)> characters, bool outlines = true)
    {
        // Ordinal sorting gives the directory the ascending tag order sfnt requires. The glyph
        // count adds one for glyph 0, the missing glyph: 'A' to 'Z' gives 26 + 1 = 27.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = CharacterMap12(characters),
            ["hhea"] = Hhea(ascent: 800, descent: -200),
            ["maxp"] = GlyphCount(characters.Sum(range => range.End - range.Start + 1) + 1),
        };
        if (outlines)
        {
            // Only the table's presence matters here; its four zero bytes describe no real
            // outline.
            tables["glyf"] = new byte[4];
        }

        return Single(tables);
    }

    /// <summary>A version 0.5 'maxp' table: only the number of glyphs.</summary>
    private static byte[] GlyphCount(int glyphs)
    {
        var table = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(table, 0x00005000);
        // The field has 16 bits, so a larger count is capped at 65535 where a bare cast would wrap
        // round.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), (ushort)Math.Min(glyphs, ushort.MaxValue));
        return table;
    }

    /// <summary>A collection (.ttc) of single-face files, with each face's tables moved to where they land in it.</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        var header = 12 + (4 * faces.Length);
        var output = new List<byte>(new byte[header]);
        var span = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(8), (uint)faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            // Offsets in a collection count from the start of the whole file. With two faces the
            // header takes 12 + 8 = 20 bytes, so the first face lands at 20 and its table at 76
            // moves to 96.
            var at = output.Count;
            BinaryPrimitives.WriteUInt32BigEndian(span.AsSpan(12 + (4 * i)), (uint)at);
            // The copy keeps the caller's array unchanged. It also lets one array be passed twice;
            // otherwise the second pass would shift offsets that had already been shifted.
            var face = (byte[])faces[i].Clone();
            var count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
            for (var t = 0; t < count; t++)
            {
                // Each 16-byte directory record holds tag, checksum, offset and length, so the
                // offset is 8 bytes in.
                var offset = face.AsSpan(12 + (16 * t) + 8);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)at);
            }

            output.AddRange(face);
        }

        var bytes = output.ToArray();
        span.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Writes a whole 'cmap' holding one format 12 subtable, which can map characters above U+FFFF.
    /// Ranges are written in the order given, so pass them ascending and without overlap, as the
    /// format requires.
    /// </summary>
    public static byte[] CharacterMap12(IReadOnlyList<(int Start, int End)> ranges)
    {
        var subtable = new byte[16 + (12 * ranges.Count)];
        BinaryPrimitives.WriteUInt16BigEndian(subtable, 12);
        BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(4), (uint)subtable.Length);
        BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(12), (uint)ranges.Count);
        // Glyph numbers run on from range to range: if 'A' to 'Z' comes first it takes 1 to 26,
        // and the next range starts at 27.
        var glyph = 1u;
        for (var i = 0; i < ranges.Count; i++)
        {
            var group = subtable.AsSpan(16 + (12 * i));
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)ranges[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)ranges[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], glyph);
            glyph += (uint)(ranges[i].End - ranges[i].Start + 1);
        }

        // Platform 3 with encoding 10 marks a Windows map of full Unicode.
        return CharacterMap((3, 10, subtable));
    }

    /// <summary>A 'cmap' table of the subtables given, with their platform and encoding.</summary>
    public static byte[] CharacterMap(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var bytes = new List<byte>(new byte[4 + (8 * subtables.Length)]);
        var head = new byte[bytes.Count];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(2), (ushort)subtables.Length);
        for (var i = 0; i < subtables.Length; i++)
        {
            var record = head.AsSpan(4 + (8 * i));
            BinaryPrimitives.WriteUInt16BigEndian(record, (ushort)subtables[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(record[2..], (ushort)subtables[i].Encoding);
            // The list already contains the reserved header, so its length is the subtable's
            // offset from the table's start: 4 + 8 = 12 for a lone subtable.
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], (uint)bytes.Count);
            bytes.AddRange(subtables[i].Subtable);
        }

        var table = bytes.ToArray();
        head.CopyTo(table, 0);
        return table;
    }

    /// <summary>A format 4 subtable of segments (start, end, delta, and glyphs when the segment lists them one by one).</summary>
    public static byte[] Format4(params (int Start, int End, int Delta, ushort[]? Glyphs)[] segments)
    {
        // Format 4 must end with a segment for 0xFFFF. Its delta of 1 wraps 0xFFFF to glyph 0, so
        // callers leave this segment out.
        var all = segments.Append((0xFFFF, 0xFFFF, 1, null)).ToArray();
        var count = all.Length;
        var listed = all.Sum(s => s.Glyphs?.Length ?? 0);
        // The 16 is a 14-byte header plus the 2-byte gap after the end codes; each segment then
        // has one 16-bit entry in each of four arrays.
        var table = new byte[16 + (8 * count) + (2 * listed)];
        BinaryPrimitives.WriteUInt16BigEndian(table, 4);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), (ushort)(2 * count));
        var ends = 14;
        var starts = ends + (2 * count) + 2;
        var deltas = starts + (2 * count);
        var rangeOffsets = deltas + (2 * count);
        var glyphAt = rangeOffsets + (2 * count);
        for (var i = 0; i < count; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(ends + (2 * i)), (ushort)all[i].Item2);
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(starts + (2 * i)), (ushort)all[i].Item1);
            // A negative delta wraps into 16 bits, matching the format's arithmetic modulo 65536:
            // -64 is stored as 65472, and 65 + 65472 comes back to glyph 1.
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(deltas + (2 * i)), (ushort)all[i].Item3);
            if (all[i].Item4 is { } glyphs)
            {
                var rangeOffsetAt = rangeOffsets + (2 * i);
                // The offset counts from its own position, not from the table's start. With one
                // listed segment plus the closing one, the entry is at 28 and the glyphs start at
                // 32, so 4 is stored. Segments without a list keep 0, which tells readers to use
                // the delta alone.
                BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(rangeOffsetAt), (ushort)(glyphAt - rangeOffsetAt));
                foreach (var glyph in glyphs)
                {
                    BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(glyphAt), glyph);
                    glyphAt += 2;
                }
            }
        }

        return table;
    }

    private static byte[] Hhea(short ascent, short descent)
    {
        var table = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(table, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(table.AsSpan(4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(table.AsSpan(6), descent);
        return table;
    }

    private static byte[] Single(SortedDictionary<string, byte[]> tables)
    {
        var header = 12 + (16 * tables.Count);
        var bytes = new List<byte>(new byte[header]);
        var head = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)tables.Count);
        var i = 0;
        foreach (var (tag, data) in tables)
        {
            var record = head.AsSpan(12 + (16 * i));
            // Packs the four ASCII characters with the first in the highest byte; a tag shorter
            // than four would throw.
            BinaryPrimitives.WriteUInt32BigEndian(record, ((uint)tag[0] << 24) | ((uint)tag[1] << 16) | ((uint)tag[2] << 8) | tag[3]);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)bytes.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            bytes.AddRange(data);
            // Tables start on 4-byte boundaries, but the length recorded above leaves the padding
            // out: 'maxp' is listed as 6 bytes and takes up 8.
            while (bytes.Count % 4 != 0)
            {
                bytes.Add(0);
            }

            i++;
        }

        var file = bytes.ToArray();
        head.CopyTo(file, 0);
        return file;
    }
}
