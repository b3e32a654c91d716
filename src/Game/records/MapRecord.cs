namespace Corvo.MineSweeper;

public sealed partial class GameStatus
{
    /// <summary>The statistics of one board size; a value copied on every read and write.</summary>
    public struct MapRecord
    {
#pragma warning disable CA1051 // public fields are the record's stored shape
        public int playCount;
        public int playWin;
        public float bestPlayTime;
        public float totalPlayTime;
        public float bestThreeBVPerSecond;
        public int winStreak;
        public int bestWinStreak;
#pragma warning restore CA1051

        /// <summary>Games won in percent; 0 when none was played. Not rounded.</summary>
        public readonly float WinRate => playCount == 0 ? 0f : playWin / (float)playCount * 100f;
    }
}
