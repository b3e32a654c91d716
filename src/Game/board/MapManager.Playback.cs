using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// Moves of a log played on the board through the same operations the player's input uses, so
/// that a watched game shows the same openings, wave, flags and explosion as the game played.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>An opening wave is still on its way across the board.</summary>
    public bool IsWaveRunning => World.Sequences.IsRunning(this, nameof(DestoryAdjacencyTiles));

    /// <summary>Executes one move; a move the board cannot make now (outside it, on an open tile, a chord whose flags do not match) does nothing.</summary>
    public void Execute(Move move)
    {
        if (mapState != MapState.Playing || GetTile(move.Row, move.Column) is not { } tile)
        {
            return;
        }

        switch (move.Kind)
        {
            case MoveKind.Open when tile.IsAbleToDestroy:
                OpenTile(tile);
                break;
            case MoveKind.Flag when !tile.HasFlag:
            case MoveKind.Unflag when tile.HasFlag:
                ToggleFlag(tile);
                break;
            case MoveKind.Chord when tile is { IsDestroyed: true, IsAdjacencyMines: true }:
                OpenAdjacencyTiles(tile);

                // A press and its release at once, as the keyboard makes it.
                RaisePreview();
                break;
        }
    }
}
