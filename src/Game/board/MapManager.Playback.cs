using MineSweeper.Rules.Boards;

namespace Corvo.MineSweeper;

/// <summary>
/// Moves of a log played on the board through the same operations the player's input uses, at
/// the log's own ticks, so that a watched game shows the same openings, wave, flags and explosion
/// as the game played, question marks included. While a log is watched its viewer, not the board, moves the wave on.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>An opening wave is still on its way across the board.</summary>
    public bool IsWaveRunning => model.IsWaveRunning;

    /// <summary>
    /// Executes one move at <paramref name="tick"/>, after the wave due until then; a move the board
    /// cannot make now (outside it, on an open tile, a chord whose flags do not match) does nothing.
    /// </summary>
    public void Execute(Move move, long tick)
    {
        if (mapState != MapState.Playing)
        {
            return;
        }

        PlayWaveTo(tick);
        if (mapState != MapState.Playing || GetTile(move.Row, move.Column) is not { } tile)
        {
            return;
        }

        switch (move.Kind)
        {
            case MoveKind.Open when tile.IsAbleToDestroy:
                OpenTile(tile, tick);
                break;
            case MoveKind.Flag when !tile.HasFlag:
            case MoveKind.Unflag when tile.HasFlag:
            case MoveKind.Mark when tile.HasFlag:
            case MoveKind.Unmark when tile.HasQuestionMark:
                PlayMarkMove(tile, move.Kind, tick);
                break;
            case MoveKind.Chord when tile is { IsDestroyed: true, IsAdjacencyMines: true }:
                OpenAdjacencyTiles(tile, tick);

                // A press and its release at once, as the keyboard makes it.
                RaisePreview();
                break;
        }
    }

    /// <summary>The watched game's wave up to <paramref name="tick"/> of its clock.</summary>
    public void PlayWaveTo(long tick)
    {
        model.AdvanceTo(tick);
        ShowModel();
    }

    /// <summary>A version-1 log's lock at <paramref name="tick"/>: its wave finished while the timer stood, and so it does here.</summary>
    public void FinishWaveAt(long tick)
    {
        model.Lock(tick);
        ShowModel();
    }
}
