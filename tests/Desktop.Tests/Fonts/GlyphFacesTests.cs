/*
 * Checks which font face supplies a character when several have it. Each case writes tiny fonts
 * with chosen ranges into a temporary folder and asks GlyphFaces for one code point. The file name
 * of the face found tells which font won.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public sealed class GlyphFacesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glyph-faces-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData('A', "ui")]
    [InlineData('B', "first")]
    [InlineData('C', "second")]
    [InlineData('D', null)]
    public void A_character_comes_from_the_ui_face_else_the_first_face_of_the_list_that_has_it(int codepoint, string? expected)
    {
        var ui = Candidate("ui", ('A', 'A'));
        // B is in both listed fonts, so it shows that the earlier one wins. The unreadable file
        // stands before them and must be passed over without ending the search.
        var list = new[] { Candidate("unreadable", null), Candidate("first", ('A', 'B')), Candidate("second", ('B', 'C')) };
        var faces = new GlyphFaces(new SystemFonts(ui, ui, [ui, .. list], "test"));

        var found = faces.FaceFor(codepoint, bold: true);

        Assert.Equal(expected, found is null ? null : Path.GetFileNameWithoutExtension(found.Source.Path));
    }

    [Fact]
    public void Without_any_font_every_character_is_missing()
    {
        var faces = new GlyphFaces(new SystemFonts(null, null, [], "test"));

        Assert.Null(faces.FaceFor('A', bold: false));
    }

    private FontCandidate Candidate(string name, (int Start, int End)? characters)
    {
        var path = Path.Combine(folder, name + ".ttf");
        // Without a range the file gets three bytes that are too short for a font header.
        File.WriteAllBytes(path, characters is { } range ? SfntBuilder.Face([range]) : [1, 2, 3]);
        return new FontCandidate(path, 0);
    }
}
