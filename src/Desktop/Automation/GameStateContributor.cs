/*
 * Adds the game's part of a snapshot to a JSON object that the caller has already opened and will
 * close. Contribute reads the game, UI and map singletons and passes what it finds to one writer
 * method for each section. Any of the singletons may be missing, for instance before a scene is
 * up: board, watch and status are then written as null, while ranking keeps its shape with empty
 * values. The property names are what readers of the snapshot rely on, so renaming one breaks
 * them.
 */
using System.Globalization;
using System.Text.Json;
using Corvo.MineSweeper;
using Engine;
using Engine.UI;

namespace Desktop.Automation;

/// <summary>
/// The game's own fields of a state snapshot: its state, the visible panel and result window,
/// the board in play, the player status and the ranking screen.
/// </summary>
public sealed class GameStateContributor : IStateContributor
{
    public void Contribute(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var game = GameManager.Instance;
        // A null string is written as a JSON null, so the property is present even without a game.
        writer.WriteString("gameState", game?.State.ToString());
        var ui = UIManager.Instance?.GameObject;
        writer.WriteString("panel", FirstActive(ui, StatePanels));
        // The windows are looked up under the result panel rather than the UI root, and only while
        // that panel is showing.
        writer.WriteString("resultWindow", ui?.Find(Panels.Result.Name) is { ActiveInHierarchy: true } result ? FirstActive(result, ResultWindows) : null);
        WriteBoard(writer, game);
        WriteWatch(writer, game, ui?.Find(Panels.Watch.Name)?.GetComponent<WatchControl>());
        WriteStatus(writer, game?.GameStatus);
        WriteRanking(writer, game, ui?.Find(Panels.Ranking.Name));
    }

    /// <summary>
    /// The order matters here and in the two arrays below: FirstActive reports the earliest name
    /// that is showing.
    /// </summary>
    private static readonly string[] StatePanels = [.. Panels.All.Select(panel => panel.Name)];
    private static readonly string[] ResultWindows = [GameManager.ClearWindowName, GameManager.FailWindowName];
    private static readonly string[] RankingPanels = [RankingParts.NicknamePanelName, RankingParts.LeaderboardPanelName, RankingParts.ErrorPanelName];

    /// <summary>
    /// Returns the first listed child that is active together with its parents, or null when none
    /// is or the parent is missing. If both result windows were active, the clear window would be
    /// reported, as it is listed first.
    /// </summary>
    private static string? FirstActive(GameObject? parent, string[] names)
    {
        foreach (var name in names)
        {
            if (parent?.Find(name) is { ActiveInHierarchy: true })
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the object in every case. Without a game or screen it holds false, two nulls and an
    /// empty rows array, so a reader need not test for null first.
    /// </summary>
    private static void WriteRanking(Utf8JsonWriter writer, GameManager? game, GameObject? screen)
    {
        writer.WriteStartObject("ranking");
        writer.WriteBoolean("isAuthenticated", game?.Authentication?.IsAuthenticated ?? false);
        writer.WriteString("userName", game?.Authentication?.UserName);
        writer.WriteString("panel", screen is { ActiveInHierarchy: true } ? FirstActive(screen, RankingPanels) : null);
        writer.WriteStartArray("rows");
        var view = screen?.GetComponentInChildren<LeaderboardView>();
        if (view is not null)
        {
            foreach (var row in view.RankerItemViews)
            {
                // Hidden row views are left out, so an index in rows counts shown rows only and
                // need not match the view's own list.
                if (!row.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                writer.WriteStartObject();
                writer.WriteString("rank", TextAt(row.GameObject, PlayerItemParts.RankName));
                // The whole name, as the list may show it cut to its column.
                writer.WriteString("name", row.GetComponent<TextFitGroup>()?.FullText ?? TextAt(row.GameObject, PlayerItemParts.NicknameName));
                writer.WriteString("time", TextAt(row.GameObject, PlayerItemParts.TimeName));
                writer.WriteEndObject();
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Gives null, written as a JSON null, when the child or its label is missing.
    /// </summary>
    private static string? TextAt(GameObject row, string child) => row.Find(child)?.GetComponent<Label>()?.Text;

    private static void WriteBoard(Utf8JsonWriter writer, GameManager? game)
    {
        var map = MapManager.Instance;
        // A board needs both the game, for the scene name, and the map, for everything else.
        if (game is null || map is null)
        {
            writer.WriteNull("board");
            return;
        }

        writer.WriteStartObject("board");
        writer.WriteString("scene", game.CurrentSceneName);
        writer.WriteString("mapSize", map.MapSize.ToString());
        writer.WriteNumber("noMines", map.NoMines);
        writer.WriteNumber("variant", map.BoardVariant);

        // As text, like the move log's seed: a JSON number above 2⁵³ does not survive every reader.
        writer.WriteString("seed", map.BoardSeed.ToString(CultureInfo.InvariantCulture));
        writer.WriteNumber("threeBV", map.ThreeBVNow());
        writer.WriteString("mapState", map.MapState.ToString());
        writer.WriteNumber("rows", map.rows);
        writer.WriteNumber("columns", map.columns);
        writer.WriteBoolean("isLockInput", map.IsLockInput);
        // Pausing belongs to the play control, not the map; where no such control is found the
        // board reads as not paused.
        writer.WriteBoolean("paused", UIManager.Instance?.GameObject.GetComponentInChildren<PlayControl>()?.IsPaused ?? false);
        writer.WriteBoolean("safeStart", map.IsSafeStart);
        writer.WriteBoolean("noGuess", map.IsNoGuess);
        writer.WriteBoolean("noGuessProven", map.IsNoGuessProven);
        // The cursor is a pair, row then column. It is written even while hidden, so cursorShown
        // tells whether it is on display.
        writer.WriteStartArray("cursor");
        writer.WriteNumberValue(map.Cursor.Row);
        writer.WriteNumberValue(map.Cursor.Column);
        writer.WriteEndArray();
        writer.WriteBoolean("cursorShown", map.IsCursorShown);
        writer.WriteStartArray("tiles");
        // Every tile is written with its mine and number whether it is open or not, so a reader
        // knows the whole board from the start.
        foreach (var tile in map.Tiles)
        {
            writer.WriteStartObject();
            writer.WriteNumber("row", tile.Row);
            writer.WriteNumber("column", tile.Column);
            // Opening a tile is recorded as destroying it, hence the different name.
            writer.WriteBoolean("open", tile.IsDestroyed);
            writer.WriteBoolean("flag", tile.HasFlag);
            writer.WriteBoolean("questionMark", tile.HasQuestionMark);
            writer.WriteBoolean("mine", tile.IsMine);
            // The count is used only when the tile is marked as having mines beside it; otherwise
            // the number is 0.
            writer.WriteNumber("number", tile.IsAdjacencyMines ? tile.NoAdjacencyMines : 0);
            writer.WriteStartArray("screen");
            // Window position as x then y, rounded to one decimal, so 412.349 becomes 412.3. The
            // array stays empty when the tile has no window point, so check its length before
            // aiming at it.
            if (TileLocator.WindowPointOf(tile) is { } point)
            {
                writer.WriteNumberValue(Math.Round(point.X, 1));
                writer.WriteNumberValue(Math.Round(point.Y, 1));
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteWatch(Utf8JsonWriter writer, GameManager? game, WatchControl? viewer)
    {
        // Needs both a log being watched and the viewer that plays it; with either missing, watch
        // is null.
        if (game?.WatchedLog is not { } log || viewer is null)
        {
            writer.WriteNull("watch");
            return;
        }

        writer.WriteStartObject("watch");
        writer.WriteNumber("moves", log.Moves.Count);
        writer.WriteNumber("movesPlayed", viewer.MovesPlayed);
        writer.WriteNumber("endMs", log.EndMs);
        writer.WriteNumber("speed", viewer.Speed);
        writer.WriteBoolean("paused", viewer.IsPaused);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Settings and map records share this one object, so a record field's key must differ from
    /// every setting's key.
    /// </summary>
    private static void WriteStatus(Utf8JsonWriter writer, GameStatus? status)
    {
        if (status is null)
        {
            writer.WriteNull("status");
            return;
        }

        writer.WriteStartObject("status");
        foreach (var setting in Settings.All)
        {
            // There is no default case: a setting of a type not listed here would be missing from
            // the snapshot without an error.
            switch (setting.Type)
            {
                case SettingType.Bool:
                    writer.WriteBoolean(setting.Key, status.IsOn(setting));
                    break;
                case SettingType.Int:
                    writer.WriteNumber(setting.Key, status.Get(setting));
                    break;
                case SettingType.Text:
                    writer.WriteString(setting.Key, status.GetText(setting));
                    break;
            }
        }

        foreach (var field in MapRecordFields.All)
        {
            // One array for each record field, with its values in the order of BoardSizes.All:
            // position 0 is the first size there. Reordering the sizes shifts the meaning of every
            // position.
            writer.WriteStartArray(field.Key);
            // A time as the float it is stored as, so that the snapshot shows the stored digits.
            foreach (var size in BoardSizes.All)
            {
                var value = field.Read(status.GetMapRecord(size.MapSize));
                if (field.IsTime)
                {
                    // The cast selects the float overload; written as a double, a stored 12.3
                    // would come out as 12.300000190734863.
                    writer.WriteNumberValue((float)value);
                }
                else
                {
                    writer.WriteNumberValue((int)value);
                }
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}
