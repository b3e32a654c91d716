/*
 * Checks which code points a parsed character map reports as present. SfntBuilder writes each
 * 'cmap' table in memory, CharacterMap.Read parses it, and Contains gives the answer to compare.
 * No case touches the disk or shares state with another.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public sealed class CharacterMapTests
{
    public static TheoryData<int, bool> Format4Cases => new()
    {
        { 'A', true }, { 'C', true }, { 'D', false },
        { 0x3B1, true }, { 0x3B2, false }, { 0x3B3, true },
        { 0xFFFF, false }, { 0x1F642, false },
    };

    [Theory]
    [MemberData(nameof(Format4Cases))]
    public void A_format_4_map_has_its_segments_but_not_a_code_that_lists_glyph_0(int codepoint, bool had)
    {
        // A to C map by delta alone, while the second segment lists glyphs 5, 0 and 7, so 0x3B2
        // gets glyph 0, which means missing. The closing 0xFFFF segment has delta 1, which wraps
        // to glyph 0 too.
        var map = CharacterMap.Read(SfntBuilder.CharacterMap((3, 1, SfntBuilder.Format4(('A', 'C', 1, null), (0x3B1, 0x3B3, 0, [5, 0, 7])))));

        Assert.Equal(had, map.Contains(codepoint));
    }

    [Fact]
    public void The_full_repertoire_map_wins_over_the_basic_plane_one_and_a_symbol_map_is_no_map()
    {
        var basic = SfntBuilder.Format4(('a', 'z', 1, null));
        // Skipping 12 bytes, the 4-byte table header and one 8-byte record, leaves the bare
        // subtable to file again beside the basic one.
        var full = SfntBuilder.CharacterMap12([(0x1F600, 0x1F64F)]).AsSpan(12).ToArray();

        var both = CharacterMap.Read(SfntBuilder.CharacterMap((3, 1, basic), (3, 10, full)));
        var symbol = CharacterMap.Read(SfntBuilder.CharacterMap((3, 0, basic)));

        Assert.Equal((true, false), (both.Contains(0x1F642), both.Contains('q')));
        Assert.False(symbol.Contains('q'));
    }

    [Fact]
    public void Groups_past_the_last_code_point_stop_there_and_overlapping_ones_merge()
    {
        var map = CharacterMap.Read(SfntBuilder.CharacterMap12([(0x10FFF0, 0x7FFFFFFF), (0x100, 0x1FF), (0x180, 0x2FF)]));

        Assert.Equal((true, true, true, false), (map.Contains(0x10FFFF), map.Contains(0x2FF), map.Contains(0x180), map.Contains(0x300)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void A_truncated_map_is_damaged_data(int length)
    {
        // Lengths 0 and 3 end inside the table header; 20 keeps the record but only 8 bytes of its
        // subtable.
        var whole = SfntBuilder.CharacterMap((3, 1, SfntBuilder.Format4(('A', 'Z', 1, null))));

        Assert.Throws<InvalidDataException>(() => CharacterMap.Read(whole.AsSpan(0, length)));
    }
}
