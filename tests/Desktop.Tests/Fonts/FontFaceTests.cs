/*
 * Checks which font files FontFace.Read accepts and what a face it returns can do. SfntBuilder
 * makes the fonts in memory, Write puts them under unique names in a folder made per test, and a
 * FontCandidate names the path and the face index to read. Unusable input must give null, not an
 * exception, both from Read and later from Shaping.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public sealed class FontFaceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("faces-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The number is the face index asked for. Index 3 is past a collection of two; index 500 is
    /// below the claimed million, but its offset entry would sit at byte 12 + 4 × 500 = 2012, far
    /// past the end of that small file.
    /// </summary>
    public static TheoryData<string, int> DamagedFiles => new()
    {
        { "empty", 0 },
        { "short header", 0 },
        { "table past the end", 0 },
        { "collection without that face", 3 },
        { "collection claiming a million faces", 500 },
        { "single face asked for face 1", 1 },
        { "no outlines", 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_unusable_file_is_no_face(string damage, int index)
    {
        var face = SfntBuilder.Face([('A', 'Z')]);
        // Eight bytes end inside the 12-byte header. Cutting the last eight removes exactly 'maxp'
        // (6 bytes padded to 8), the last table by tag, while the directory still lists it. The
        // single-face case takes the default arm: its file is intact and only the index is wrong.
        var bytes = damage switch
        {
            "empty" => [],
            "short header" => face[..8],
            "table past the end" => face[..(face.Length - 8)],
            "collection without that face" => SfntBuilder.Collection(face, face),
            "collection claiming a million faces" => ClaimFaces(SfntBuilder.Collection(face), 1_000_000),
            "no outlines" => SfntBuilder.Face([('A', 'Z')], outlines: false),
            _ => face,
        };

        Assert.Null(FontFace.Read(new FontCandidate(Write(bytes), index)));
    }

    [Fact]
    public void A_missing_file_is_no_face() => Assert.Null(FontFace.Read(new FontCandidate(Path.Combine(folder, "gone.ttf"), 0)));

    [Fact]
    public void A_face_of_a_collection_reads_as_itself_and_is_opened_as_itself_for_shaping()
    {
        var latin = SfntBuilder.Face([('A', 'Z')]);
        var greek = SfntBuilder.Face([(0x391, 0x3A9)]);
        var collection = new FontCandidate(Write(SfntBuilder.Collection(latin, greek), ".ttc"), 1);

        var face = FontFace.Read(collection)!;
        var font = face.Shaping()!;

        // U+03A3 lies in the second face's range and 'A' only in the first's, so reading or
        // shaping with the wrong face flips both pairs.
        Assert.Equal((true, false, 800, -200), (face.Characters.Contains(0x3A3), face.Characters.Contains('A'), face.Ascent, face.Descent));
        Assert.Equal((true, false), (font.TryGetNominalGlyph(0x3A3, out _), font.TryGetNominalGlyph('A', out _)));
    }

    [Fact]
    public void A_face_whose_file_went_away_after_it_was_read_has_no_font_to_shape_with()
    {
        var path = Write(SfntBuilder.Face([('A', 'Z')]));
        var face = FontFace.Read(new FontCandidate(path, 0))!;
        File.Delete(path);

        Assert.Null(face.Shaping());
    }

    private static byte[] ClaimFaces(byte[] collection, uint count)
    {
        // Byte 8 of a collection header holds the face count; the array is changed in place.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), count);
        return collection;
    }

    private string Write(byte[] bytes, string extension = ".ttf")
    {
        var path = Path.Combine(folder, $"{Guid.NewGuid():N}{extension}");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
