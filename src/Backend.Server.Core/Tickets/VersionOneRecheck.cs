using Backend.Server.Replays;
using MineSweeper.Rules.Boards;

namespace Backend.Server.Tickets;

/// <summary>
/// Judges once more an entry ranked from a version-1 log before a person's pace was checked:
/// it stays ranked only within the <see cref="HumanLimits"/> and with no lock unlocked in its own
/// millisecond inside a wave (<see cref="WaveLocks"/>). This step judges pace alone: a log of
/// another version, or one that no longer reads or wins, is left as it was ranked.
/// </summary>
internal sealed class VersionOneRecheck(HumanLimits limits)
{
    public const int Version = 1;

    /// <summary>The stored (compressed) log of an entry; false when the entry should leave the ranking.</summary>
    public bool StaysRanked(byte[] storedLog)
    {
        ArgumentNullException.ThrowIfNull(storedLog);
        var text = ReplayCompression.Decompress(storedLog, MoveLogFormat.MaxBytes);
        if (text is null || !MoveLogFormat.TryRead(text, out var log, out _) || log!.Version != Version)
        {
            return true;
        }

        var replay = ReplayCheck.Check(log);
        return !replay.Won || (limits.Check(log, replay) is null && !WaveLocks.UnlockedInsideWave(log));
    }
}
