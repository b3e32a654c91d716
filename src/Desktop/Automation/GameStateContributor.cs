using System.Text.Json;
using Corvo.MineSweeper;

namespace Desktop.Automation;

/// <summary>The game's own fields of a state snapshot: its state, the board in play and the player status.</summary>
public sealed class GameStateContributor : IStateContributor
{
    public void Contribute(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var game = GameManager.Instance;
        writer.WriteString("gameState", game?.State.ToString());
        WriteBoard(writer, game);
        WriteStatus(writer, game?.GameStatus);
    }

    private static void WriteBoard(Utf8JsonWriter writer, GameManager? game)
    {
        var map = MapManager.Instance;
        if (game is null || map is null)
        {
            writer.WriteNull("board");
            return;
        }

        writer.WriteStartObject("board");
        writer.WriteString("scene", game.CurrentSceneName);
        writer.WriteString("mapSize", map.MapSize.ToString());
        writer.WriteNumber("noMines", map.NoMines);
        writer.WriteEndObject();
    }

    private static void WriteStatus(Utf8JsonWriter writer, GameStatus? status)
    {
        if (status is null)
        {
            writer.WriteNull("status");
            return;
        }

        writer.WriteStartObject("status");
        writer.WriteNumber("CurrentMapSize", (int)status.CurrentMapSize);
        writer.WriteNumber("LightLevel", status.LightLevel);
        writer.WriteBoolean("SoundOnOff", status.SoundOnOff);
        writer.WriteBoolean("HelpPlayed", status.HelpPlayed);
        writer.WriteBoolean("ReviewRequested", status.ReviewRequested);
        writer.WriteString("Nickname", status.Nickname);
        var sizes = new[] { MapSize.Easy, MapSize.Normal, MapSize.Hard };
        WriteList(writer, "PlayCount", sizes, size => writer.WriteNumberValue(status.GetMapRecord(size).playCount));
        WriteList(writer, "PlayWin", sizes, size => writer.WriteNumberValue(status.GetMapRecord(size).playWin));
        WriteList(writer, "BestPlayTime", sizes, size => writer.WriteNumberValue(status.GetMapRecord(size).bestPlayTime));
        WriteList(writer, "TotalPlayTime", sizes, size => writer.WriteNumberValue(status.GetMapRecord(size).totalPlayTime));
        writer.WriteEndObject();
    }

    private static void WriteList(Utf8JsonWriter writer, string name, MapSize[] sizes, Action<MapSize> writeValue)
    {
        writer.WriteStartArray(name);
        foreach (var size in sizes)
        {
            writeValue(size);
        }

        writer.WriteEndArray();
    }
}
