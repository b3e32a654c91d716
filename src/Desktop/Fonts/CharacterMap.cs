/*
 * Answers whether a font face has a glyph for a code point. Read picks one subtable of the 'cmap'
 * table by rank, the reader for its format lists the mapped code points as ranges, and FromRanges
 * sorts and merges them into the arrays that Contains searches. The search relies on ranges that
 * ascend and do not overlap; the private constructor leaves FromRanges and Empty as the sources of
 * instances. Structures that do not fit the table are reported as InvalidDataException through
 * Slice.
 */
using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>
/// The characters a face has a glyph for, as sorted ranges of code points, read from its 'cmap'
/// table (the Unicode subtables of format 4 or 12; a code point that maps to glyph 0 is not had).
/// </summary>
internal sealed class CharacterMap
{
    private const int MaxCodepoint = 0x10FFFF;

    /// <summary>
    /// starts[i] and ends[i] bound one range, both inclusive, so the two arrays have the same
    /// length.
    /// </summary>
    private readonly int[] starts;
    private readonly int[] ends;

    private CharacterMap(int[] starts, int[] ends)
    {
        this.starts = starts;
        this.ends = ends;
    }

    public static CharacterMap Empty { get; } = new([], []);

    /// <summary>
    /// Binary search over the ranges. With 32-126 and 160-255, code point 130 is above the first
    /// and below the second, so low passes high and the answer is false. With no ranges the loop
    /// does not run.
    /// </summary>
    public bool Contains(int codepoint)
    {
        var low = 0;
        var high = starts.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            if (codepoint < starts[middle])
            {
                high = middle - 1;
            }
            else if (codepoint > ends[middle])
            {
                low = middle + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the best Unicode subtable of a 'cmap' table; a face without one has no characters.</summary>
    public static CharacterMap Read(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            throw new InvalidDataException("A character map shorter than its header.");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            // Encoding records follow the 4-byte header, 8 bytes each: platform, encoding, then
            // the subtable's offset from the start of the table.
            var record = Slice(cmap, 4 + (8 * i), 8);
            var rank = Rank(BinaryPrimitives.ReadUInt16BigEndian(record), BinaryPrimitives.ReadUInt16BigEndian(record[2..]));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // The strict comparison keeps the first of equally ranked subtables and shuts out rank
            // 0. The rank is recorded only once the format is known to be readable, so a
            // better-ranked subtable in another format cannot displace a usable one.
            if (rank > bestRank && offset + 2 <= (uint)cmap.Length)
            {
                var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
                if (format is 4 or 12)
                {
                    best = (int)offset;
                    bestRank = rank;
                }
            }
        }

        if (best < 0)
        {
            return Empty;
        }

        var ranges = new List<(int Start, int End)>();
        var subtable = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(subtable) == 4)
        {
            ReadFormat4(subtable, ranges);
        }
        else
        {
            ReadFormat12(subtable, ranges);
        }

        return FromRanges(ranges);
    }

    /// <summary>Full-repertoire Unicode subtables first, then the Basic Multilingual Plane ones; symbol encodings are not Unicode.</summary>
    private static int Rank(int platform, int encoding) => (platform, encoding) switch
    {
        (3, 10) => 4,
        (0, 4) or (0, 6) => 3,
        (3, 1) => 2,
        (0, _) => 1,
        _ => 0,
    };

    /// <summary>
    /// Format 4 keeps four parallel arrays, one entry per segment: end codes, start codes, deltas
    /// and range offsets.
    /// </summary>
    private static void ReadFormat4(ReadOnlySpan<byte> table, List<(int Start, int End)> ranges)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(Slice(table, 6, 2)) / 2;
        var endCodes = 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments the arrays begin
        // at 14, 22, 28 and 34, and the table needs 40 bytes.
        var startCodes = endCodes + (2 * segments) + 2;
        var deltas = startCodes + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        // Called only for its bounds check, which covers the array reads in the loop.
        Slice(table, 0, rangeOffsets + (2 * segments));
        for (var i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(endCodes + (2 * i))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(startCodes + (2 * i))..]);
            int delta = BinaryPrimitives.ReadUInt16BigEndian(table[(deltas + (2 * i))..]);
            var rangeOffsetAt = rangeOffsets + (2 * i);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeOffsetAt..]);
            // 0xFFFF is left out because it closes the segment list and is not a character.
            for (var c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta works modulo 65536, so a large one acts as a negative: 65 + 65500
                    // = 65565 wraps to glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts in bytes from its own place in the table, not from
                    // the table's start.
                    var at = rangeOffsetAt + rangeOffset + (2 * (c - start));
                    if (at + 2 > table.Length)
                    {
                        // Later characters of this segment would lie further out still; the next
                        // segment is read as usual.
                        break;
                    }

                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // A stored 0 means no glyph and must stay 0; adding the delta would turn it
                    // into a real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    Add(ranges, c, c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, List<(int Start, int End)> ranges)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(Slice(table, 12, 4));
        // How many 12-byte groups fit after the 16-byte header. A larger declared count is cut to
        // this, so the groups present are still used.
        var fit = (uint)Math.Max(0, (table.Length - 16) / 12);
        for (var i = 0; i < Math.Min(groups, fit); i++)
        {
            var group = table.Slice(16 + (12 * (int)i), 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            // A group that starts beyond the last code point ends up with start above end and is
            // dropped below.
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), MaxCodepoint);
            var firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyphs count up through a group, so only its first code point can map to glyph 0. A
            // group of one then becomes empty and is skipped.
            if (firstGlyph == 0)
            {
                start++;
            }

            if (start <= end)
            {
                Add(ranges, (int)start, (int)end);
            }
        }
    }

    /// <summary>
    /// Joins a range that directly follows the last one, so format 4's single characters 65, 66 and
    /// 67 become one entry, 65-67. Overlaps and disorder are left to FromRanges.
    /// </summary>
    private static void Add(List<(int Start, int End)> ranges, int start, int end)
    {
        if (ranges.Count > 0 && ranges[^1].End + 1 == start)
        {
            ranges[^1] = (ranges[^1].Start, end);
            return;
        }

        ranges.Add((start, end));
    }

    /// <summary>
    /// Sorting by start lets one pass merge overlapping and touching ranges: 10-20, 15-30 and 31-40
    /// become 10-40.
    /// </summary>
    private static CharacterMap FromRanges(List<(int Start, int End)> ranges)
    {
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        var merged = new List<(int Start, int End)>(ranges.Count);
        foreach (var range in ranges)
        {
            if (merged.Count > 0 && range.Start <= merged[^1].End + 1)
            {
                // The larger end is kept because a range may lie inside the one before: 12-14
                // after 10-20 must not shorten it.
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, range.End));
            }
            else
            {
                merged.Add(range);
            }
        }

        return new CharacterMap([.. merged.Select(r => r.Start)], [.. merged.Select(r => r.End)]);
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> bytes, int offset, int length) =>
        offset >= 0 && length >= 0 && offset + length <= bytes.Length ? bytes.Slice(offset, length) : throw new InvalidDataException("A character map runs past its table.");
}
