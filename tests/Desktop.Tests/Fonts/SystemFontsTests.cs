/*
 * Checks how the machine's fonts are found, both by walking folders and by parsing Fontconfig's
 * output. The folder cases lay out empty files in a temporary folder, so choice and order can rest
 * only on names and places. The parsing case works on a string and needs no fonts installed.
 */
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public sealed class SystemFontsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("font-folders-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_folders_give_their_outline_fonts_plain_styles_first_and_the_common_sans_serif_as_the_ui_face()
    {
        var system = Directory.CreateDirectory(Path.Combine(folder, "system", "truetype", "dejavu")).FullName;
        var user = Directory.CreateDirectory(Path.Combine(folder, "user")).FullName;
        foreach (var name in (string[])["DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSerif.ttf", "README.txt", "cursor.pcf.gz"])
        {
            File.WriteAllBytes(Path.Combine(system, name), []);
        }

        File.WriteAllBytes(Path.Combine(user, "Wide.TTC"), []);
        // The link leads back to the folder above, so a walk that followed it would meet the same
        // files again or never end.
        Directory.CreateSymbolicLink(Path.Combine(user, "loop"), folder);

        var fonts = SystemFonts.FromFolders([Path.Combine(folder, "system"), user, Path.Combine(folder, "absent")]);

        // Plain styles lead across folders: Wide.TTC from the second folder comes before the bold
        // face from the first. Its upper-case extension counts, and the absent folder is passed
        // over.
        Assert.Equal(["DejaVuSans.ttf", "Wide.TTC", "DejaVuSans-Bold.ttf", "DejaVuSerif.ttf"], fonts.Fallbacks.Select(f => Path.GetFileName(f.Path)));
        Assert.Equal(("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"), (Path.GetFileName(fonts.Regular?.Path), Path.GetFileName(fonts.Bold?.Path)));
    }

    [Fact]
    public void Without_a_bold_file_the_regular_face_stands_in_and_without_fonts_there_is_none()
    {
        File.WriteAllBytes(Path.Combine(folder, "Plain.otf"), []);

        var one = SystemFonts.FromFolders([folder]);
        var none = SystemFonts.FromFolders([Path.Combine(folder, "absent")]);

        Assert.Equal(("Plain.otf", "Plain.otf"), (Path.GetFileName(one.Regular?.Path), Path.GetFileName(one.Bold?.Path)));
        Assert.Equal((null, null, 0), (none.Regular, none.Bold, none.Fallbacks.Count));
    }

    [Fact]
    public void Fontconfigs_answer_keeps_the_faces_the_rasteriser_reads_once_each_in_its_order()
    {
        // Each line is a face index, a tab and a path. The .pfb file, the repeated path, the line
        // without a tab and the negative index must all drop out.
        var output = "0\t/f/DejaVuSans.ttf\n0\t/f/Symbols.pfb\n2\t/f/wqy-zenhei.ttc\n0\t/f/DejaVuSans.ttf\nnot a line\n-1\t/f/odd.ttf\n0\t/f/Symbola.otf\n";

        var faces = Fontconfig.Parse(output);

        Assert.Equal([new FontCandidate("/f/DejaVuSans.ttf", 0), new FontCandidate("/f/wqy-zenhei.ttc", 2), new FontCandidate("/f/Symbola.otf", 0)], faces);
    }
}
