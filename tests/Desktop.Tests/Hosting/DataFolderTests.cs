using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/here", "/xdg", "/home/kim", "/data/here")]
    [InlineData(null, "/xdg", "/home/kim", "/xdg/minesweeper")]
    [InlineData(null, "", "/home/kim", "/home/kim/.local/share/minesweeper")]
    [InlineData(null, "relative/xdg", "/home/kim", "/home/kim/.local/share/minesweeper")]
    public void The_option_wins_then_xdg_then_home(string? dataDir, string xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(dataDir, name => environment.GetValueOrDefault(name)));
    }
}
