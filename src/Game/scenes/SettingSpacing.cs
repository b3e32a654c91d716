namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// The vertical rhythm of one layout, in canvas units between centres: from a caption to the
/// first line of its row (a row of toggles filled across a narrow column sits closer), from a
/// row's last line to the next caption, and from a line to the next line without a caption; and
/// the height of a row whose toggles are spread out.
/// </summary>
internal sealed record SettingSpacing(float LabelToRow, float LabelToFilledRow, float RowToLabel, float RowToRow, float SpreadRowHeight);
