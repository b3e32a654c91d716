using System.Text.Json;

namespace Desktop.Tests.EndToEnd;

/// <summary>A state snapshot the program wrote, read into what the end-to-end cases check.</summary>
public sealed class GameSnapshot
{
    private GameSnapshot(JsonElement root)
    {
        Frame = root.GetProperty("frame").GetInt32();
        var window = root.GetProperty("window");
        Window = (window[0].GetInt32(), window[1].GetInt32());
        GameState = root.GetProperty("gameState").GetString()!;
        Panel = root.GetProperty("panel").GetString();
        ResultWindow = root.GetProperty("resultWindow").GetString();
        Ui = [.. root.GetProperty("ui").EnumerateArray().Select(ReadElement)];
        var board = root.GetProperty("board");
        Board = board.ValueKind == JsonValueKind.Null ? null : BoardState.Read(board);
        Status = root.GetProperty("status").Clone();
        Ranking = root.GetProperty("ranking").Clone();
        Watch = root.GetProperty("watch").Clone();
    }

    public int Frame { get; }

    /// <summary>The window's width and height in pixels.</summary>
    public (int Width, int Height) Window { get; }

    public string GameState { get; }

    public string? Panel { get; }

    public string? ResultWindow { get; }

    public IReadOnlyList<UiElement> Ui { get; }

    public BoardState? Board { get; }

    public JsonElement Status { get; }

    public JsonElement Ranking { get; }

    /// <summary>The viewer of a move log while one plays back; null (the JSON value) otherwise.</summary>
    public JsonElement Watch { get; }

    /// <summary>The board, which a snapshot taken in a game always has.</summary>
    public BoardState InPlay => Board ?? throw new InvalidOperationException($"no board at frame {Frame} ({GameState})");

    public string? RankingPanel => Ranking.GetProperty("panel").GetString();

    public IReadOnlyList<(string Rank, string Name, string Time)> RankingRows =>
        [.. Ranking.GetProperty("rows").EnumerateArray().Select(r => (r.GetProperty("rank").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("time").GetString()!))];

    public static GameSnapshot Load(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return new GameSnapshot(json.RootElement);
    }

    public bool Shows(string path) => Ui.Any(e => e.Path == path);

    /// <summary>The element at <paramref name="path"/>; failing names what is shown, which is what one needs to fix a path.</summary>
    public UiElement Element(string path) =>
        Ui.FirstOrDefault(e => e.Path == path)
        ?? throw new Xunit.Sdk.XunitException($"'{path}' is not shown at frame {Frame} ({GameState}); shown: {string.Join(", ", Ui.Select(e => e.Path))}");

    public string? TextAt(string path) => Element(path).Text;

    private static UiElement ReadElement(JsonElement e)
    {
        var rect = e.GetProperty("rect");
        return new UiElement(
            e.GetProperty("path").GetString()!,
            e.GetProperty("kind").GetString()!,
            e.TryGetProperty("text", out var text) ? text.GetString() : null,
            rect[0].GetDouble(),
            rect[1].GetDouble(),
            rect[2].GetDouble(),
            rect[3].GetDouble(),
            e.TryGetProperty("on", out var on) ? on.GetBoolean() : null,
            e.TryGetProperty("interactable", out var interactable) ? interactable.GetBoolean() : null,
            e.TryGetProperty("missingGlyphs", out var missing) ? missing.GetInt32() : null);
    }
}
