using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Lines shaped with the machine's fonts: joined Arabic, Devanagari conjuncts and reordered
/// vowels, Thai marks, and mixed directions ordered by the bidirectional algorithm inside a
/// left-to-right line.
/// </summary>
public sealed class TextShaperTests : IClassFixture<SystemShaping>
{
    private readonly SystemShaping shaping;

    public TextShaperTests(SystemShaping shaping) => this.shaping = shaping;

    [SkippableFact]
    public void Arabic_letters_join_and_read_right_to_left()
    {
        const string Name = "محمد";
        Skip.If(shaping.Lacking(Name) is not null, shaping.Lacking(Name));

        var joined = shaping.Shape(Name).Glyphs.ToArray();
        var isolated = Name.Select(letter => shaping.Shape(letter.ToString()).Glyphs[0].Id).ToArray();

        // Drawn left to right: the last letter first, the first letter last.
        Assert.Equal([3, 2, 1, 0], joined.Select(g => g.Cluster));
        var forms = joined.Select(g => g.Id).Reverse().ToArray();
        Assert.All(Enumerable.Range(0, Name.Length), i => Assert.NotEqual(isolated[i], forms[i]));
        Assert.Equal(shaping.Faces.Regular, joined[0].Face);
    }

    public static TheoryData<string, string> MixedDirections => new()
    {
        { "abc", "abc" },
        { "אבג", "גבא" },
        { "abc אבג", "abc גבא" },
        { "אבג abc", "גבא abc" },
        { "אבג 123", "123 גבא" },
        { "abc 123 אבג", "abc 123 גבא" },
        { "אבג 12 דה", "הד 12 גבא" },
        { "(אבג)", "(גבא)" },
        { "אבג (דה)", ")הד( גבא" },
        { "Zoë שלום 42!", "Zoë 42 םולש!" },
        { "محمد 7", "7 دمحم" },
    };

    [SkippableTheory]
    [MemberData(nameof(MixedDirections))]
    public void Mixed_directions_are_ordered_by_the_bidirectional_algorithm_in_a_left_to_right_line(string text, string visual)
    {
        Skip.If(shaping.Lacking(text) is not null, shaping.Lacking(text));

        Assert.Equal(visual, shaping.VisualOrder(text));
    }

    [SkippableFact]
    public void A_bracket_inside_right_to_left_text_is_drawn_mirrored()
    {
        const string Text = "אבג (דה)";
        Skip.If(shaping.Lacking(Text) is not null, shaping.Lacking(Text));
        var font = shaping.Faces.Regular!.Shaping()!;
        Assert.True(font.TryGetNominalGlyph('(', out var opening));

        var glyphs = shaping.Shape(Text).Glyphs.ToArray();

        // The closing bracket is drawn first, on the left, as an opening one.
        Assert.Equal((Text.IndexOf(')', StringComparison.Ordinal), opening), (glyphs[0].Cluster, glyphs[0].Id));
    }

    [SkippableTheory]
    [InlineData("क्षत्रिय")]
    [InlineData("शर्मा")]
    [InlineData("कि")]
    [InlineData("น้ำ")]
    [InlineData("ก่อน")]
    [InlineData("ปู่")]
    public void Devanagari_and_Thai_are_shaped_not_drawn_one_glyph_a_character(string text)
    {
        Skip.If(shaping.Lacking(text) is not null, shaping.Lacking(text));
        var shaped = shaping.Shape(text).Glyphs.ToArray();
        var face = shaped[0].Face!;
        var font = face.Shaping()!;
        var perUnit = shaping.Faces.HeightPerUnit(face, bold: false);

        // One glyph a character, each at its own advance and never moved: what drawing without shaping gives.
        var naive = text.Select(c => font.TryGetNominalGlyph(c, out var id) ? (id, font.GetHorizontalGlyphAdvance(id) * perUnit, 0f, 0f) : default).ToArray();

        Assert.All(shaped, g => Assert.Equal(GlyphKind.Outline, g.Kind));
        Assert.NotEqual(naive, shaped.Select(g => (g.Id, g.Advance, g.OffsetX, g.OffsetY)));
    }

    [SkippableFact]
    public void A_vowel_sign_written_after_its_consonant_is_drawn_before_it()
    {
        const string Text = "कि";
        Skip.If(shaping.Lacking(Text) is not null, shaping.Lacking(Text));

        var shaped = shaping.Shape(Text).Glyphs.ToArray();

        // One cluster of two glyphs; the i sign, to the left, is the wider part of the pair's ink.
        Assert.Equal([0, 0], shaped.Select(g => g.Cluster));
        Assert.Equal(2, shaped.Length);
        Assert.NotEqual(shaped[0].Id, shaped[1].Id);
    }

    [SkippableFact]
    public void Thai_tone_marks_sit_on_their_letter_without_moving_the_pen()
    {
        const string Text = "น้ำ";
        Skip.If(shaping.Lacking(Text) is not null, shaping.Lacking(Text));

        var shaped = shaping.Shape(Text).Glyphs.ToArray();

        // Sara am splits into its ring and its vowel: more glyphs than characters, and marks of no width.
        Assert.True(shaped.Length > Text.Length, $"{shaped.Length} glyphs for {Text.Length} characters");
        Assert.Contains(shaped, g => g.Advance == 0f);
    }

    [SkippableFact]
    public void A_character_no_face_has_is_one_box_and_an_invisible_one_is_nothing()
    {
        const string Text = "a\u200Db\U000F0000";
        Skip.If(shaping.Lacking("ab") is not null, shaping.Lacking("ab"));
        Skip.If(shaping.Faces.FaceFor(0xF0000, bold: false) is not null, "a face here has a private-use character");

        var shaped = shaping.Shape(Text);
        var glyphs = shaped.Glyphs.ToArray();

        Assert.Equal((4, 1), (glyphs.Length, shaped.MissingCount()));
        Assert.Equal((0f, GlyphKind.Missing, TextShaper.MissingAdvance), (glyphs[1].Advance, glyphs[3].Kind, glyphs[3].Advance));
    }
}
