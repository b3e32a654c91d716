using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// One statistic of a board's record as it is stored: the key of its list, whether it is a
/// time (stored as floats) or a count (stored as whole numbers), the value a record without it
/// takes, and how it is read from and written into a record.
/// </summary>
public sealed record MapRecordField(string Key, bool IsTime, double Missing, Func<GameStatus.MapRecord, double> Read, Func<GameStatus.MapRecord, double, GameStatus.MapRecord> Write)
{
    /// <summary>A value of this statistic as the log and the warnings write it: a count as a whole number, a time as the float it is stored as.</summary>
    public string Text(double value) => IsTime
        ? ((float)value).ToString(CultureInfo.InvariantCulture)
        : ((int)value).ToString(CultureInfo.InvariantCulture);
}
