namespace Desktop.Fonts;

/// <summary>
/// The faces in the usual font folders, for a system without fontconfig: the system's and the
/// user's, searched to a few levels and a bounded number of files.
/// </summary>
internal static class FontFolders
{
    private const int MaxDepth = 8;
    private const int MaxFiles = 20_000;

    private static readonly string[] Extensions = [".ttf", ".otf", ".ttc", ".otc"];

    /// <summary>Words in a file name that mark a style other than the plain one.</summary>
    private static readonly string[] StyleWords = ["bold", "italic", "oblique", "light", "thin", "black", "heavy", "medium", "condensed", "mono", "serif"];

    public static IReadOnlyList<string> Standard()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var userData = string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome;
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(userData, "fonts"), Path.Combine(home, ".fonts")];
    }

    public static bool IsOutlineFile(string path)
    {
        foreach (var extension in Extensions)
        {
            if (path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every outline font file under the folders, plain styles first, then by path, so a run finds the same faces each time.</summary>
    public static IReadOnlyList<FontCandidate> Scan(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders)
        {
            Walk(folder, 0, files);
        }

        return [.. files.Distinct(StringComparer.Ordinal)
            .OrderBy(file => IsPlainStyle(file) ? 0 : 1)
            .ThenBy(file => file, StringComparer.Ordinal)
            .Select(file => new FontCandidate(file, 0))];
    }

    /// <summary>The first file whose name is one of <paramref name="names"/>, in the order of the names.</summary>
    public static FontCandidate? Named(IReadOnlyList<FontCandidate> faces, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            foreach (var face in faces)
            {
                if (string.Equals(Path.GetFileName(face.Path), name, StringComparison.OrdinalIgnoreCase))
                {
                    return face;
                }
            }
        }

        return null;
    }

    public static bool IsPlainStyle(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        foreach (var word in StyleWords)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }

    private static void Walk(string folder, int depth, List<string> files)
    {
        if (depth > MaxDepth || files.Count >= MaxFiles)
        {
            return;
        }

        try
        {
            var directory = new DirectoryInfo(folder);
            if (!directory.Exists)
            {
                return;
            }

            foreach (var entry in directory.EnumerateFileSystemInfos())
            {
                if (files.Count >= MaxFiles)
                {
                    return;
                }

                if (entry is DirectoryInfo child)
                {
                    // A linked folder may lead back up the tree.
                    if (child.LinkTarget is null)
                    {
                        Walk(child.FullName, depth + 1, files);
                    }
                }
                else if (IsOutlineFile(entry.Name))
                {
                    files.Add(entry.FullName);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // An unreadable folder holds no fonts for us.
        }
    }
}
