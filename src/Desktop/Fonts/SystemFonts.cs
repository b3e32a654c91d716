namespace Desktop.Fonts;

/// <summary>
/// The faces the UI draws with: a sans-serif face, its bold, and every other face on the system
/// in the order to try them for a character the UI face lacks. Found through fontconfig, or,
/// where it is not installed, in the usual font folders with the common sans-serif faces first.
/// </summary>
internal sealed record SystemFonts(FontCandidate? Regular, FontCandidate? Bold, IReadOnlyList<FontCandidate> Fallbacks, string Source)
{
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf", "Cantarell-Regular.otf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "Ubuntu-B.ttf", "Cantarell-Bold.otf"];

    public static SystemFonts Find() => FromFontconfig() ?? FromFolders(FontFolders.Standard());

    public static SystemFonts? FromFontconfig()
    {
        var fallbacks = Fontconfig.Match("sans-serif", sorted: true);
        if (fallbacks is null)
        {
            return null;
        }

        var regular = First(Fontconfig.Match("sans-serif", sorted: false));
        var bold = First(Fontconfig.Match("sans-serif:bold", sorted: false)) ?? regular;
        return new SystemFonts(regular, bold, fallbacks, "fontconfig");
    }

    public static SystemFonts FromFolders(IEnumerable<string> folders)
    {
        var faces = FontFolders.Scan(folders);
        var regular = FontFolders.Named(faces, RegularNames) ?? faces.Where(face => FontFolders.IsPlainStyle(face.Path)).Select(face => (FontCandidate?)face).FirstOrDefault();
        var bold = FontFolders.Named(faces, BoldNames) ?? regular;
        return new SystemFonts(regular, bold, faces, "font folders");
    }

    private static FontCandidate? First(IReadOnlyList<FontCandidate>? faces) => faces is { Count: > 0 } ? faces[0] : null;
}
