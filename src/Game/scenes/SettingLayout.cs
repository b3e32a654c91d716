using System.Numerics;

namespace Corvo.MineSweeper.Scenes;

/// <summary>
/// Lays the settings' rows out from the table, once for a tall window and once for a wide one.
/// A tall window takes every row in one column, in table order; a wide one gives each
/// <see cref="SettingGroup"/> a column of its own. Down a column a choice shows its caption,
/// then its toggles; switches go two to a line where the column is wide enough. A choice's
/// toggles spread out from the ends of a wide column (two to a line when their captions are
/// long); in a narrow column they fill it side by side, or stack one to a line when long. The
/// numbers of <see cref="SettingGroup.Board"/> share one line of their own in both layouts, each
/// a − button, its caption over its value, and a + button.
/// </summary>
internal static class SettingLayout
{
    public const float SwitchWidth = 420f;
    public const float SwitchPitch = 450f;

    private const float OptionHeight = 90f;
    private const float StackedOptionHeight = 80f;
    private const float FilledGap = 12.5f;
    private const float LabelWidth = 860f;
    private const float LabelHeight = 50f;

    private const float StepButtonWidth = 84f;

    /// <summary>The gap between a number's value and each of its buttons.</summary>
    private const float StepButtonGap = 6f;

    private static readonly Vector2 SwitchSize = new(SwitchWidth, OptionHeight);
    private static readonly Vector2 ToggleSize = new(270f, OptionHeight);

    public static readonly SettingSpacing TallSpacing = new(LabelToRow: 78f, LabelToFilledRow: 78f, RowToLabel: 86f, RowToRow: 106f, SpreadRowHeight: OptionHeight);
    public static readonly SettingSpacing WideSpacing = new(LabelToRow: 80f, LabelToFilledRow: 75f, RowToLabel: 80f, RowToRow: 100f, SpreadRowHeight: 100f);

    /// <summary>
    /// Every row of <paramref name="rows"/> (<see cref="Settings.WithRows"/>) placed in
    /// <paramref name="tall"/>, and in the wide column of its group; the board's numbers on the
    /// line <paramref name="boardLine"/> gives for either layout (tall first).
    /// </summary>
    public static IReadOnlyList<SettingRowPlacement> Arrange(IReadOnlyList<Setting> rows, SettingColumn tall, Func<SettingGroup, SettingColumn> wideColumnOf, (SettingColumn Tall, SettingColumn Wide) boardLine)
    {
        Setting[] numbers = [.. rows.Where(row => ControlOf(row).Group == SettingGroup.Board)];
        var tallBoxes = Flow([.. rows.Where(row => ControlOf(row).Group != SettingGroup.Board)], tall, TallSpacing);
        var wideBoxes = new Dictionary<Setting, SettingRowBoxes>();
        foreach (var group in Enum.GetValues<SettingGroup>())
        {
            if (group == SettingGroup.Board)
            {
                continue;
            }

            foreach (var (setting, boxes) in Flow([.. rows.Where(row => ControlOf(row).Group == group)], wideColumnOf(group), WideSpacing))
            {
                wideBoxes[setting] = boxes;
            }
        }

        for (var i = 0; i < numbers.Length; i++)
        {
            tallBoxes[numbers[i]] = NumberBoxes(i, numbers.Length, boardLine.Tall);
            wideBoxes[numbers[i]] = NumberBoxes(i, numbers.Length, boardLine.Wide);
        }

        return [.. rows.Select(row => new SettingRowPlacement(row, tallBoxes[row], wideBoxes[row]))];
    }

    /// <summary>The <paramref name="index"/>th of <paramref name="count"/> numbers on one line: its object, and the −, value and + boxes within it.</summary>
    private static SettingRowBoxes NumberBoxes(int index, int count, SettingColumn line)
    {
        var pitch = line.Width / count;
        var width = pitch - FilledGap;
        var node = new SettingBox(new Vector2(line.X - (line.Width / 2f) + (pitch * (index + 0.5f)), line.FirstY), new Vector2(width, OptionHeight));
        var button = new Vector2(StepButtonWidth, OptionHeight);
        var offset = (width - StepButtonWidth) / 2f;
        return new SettingRowBoxes(
            null,
            node,
            [new SettingBox(new Vector2(-offset, 0f), button), new SettingBox(Vector2.Zero, new Vector2(width - (2f * (StepButtonWidth + StepButtonGap)), OptionHeight)), new SettingBox(new Vector2(offset, 0f), button)]);
    }

    private static Dictionary<Setting, SettingRowBoxes> Flow(IReadOnlyList<Setting> rows, SettingColumn column, SettingSpacing spacing)
    {
        var placed = new Dictionary<Setting, SettingRowBoxes>();
        float? lineAbove = null;
        var i = 0;
        while (i < rows.Count)
        {
            var control = ControlOf(rows[i]);
            if (control.Kind == SettingControlKind.OnOff)
            {
                var onLine = column.IsWide && i + 1 < rows.Count && ControlOf(rows[i + 1]).Kind == SettingControlKind.OnOff ? 2 : 1;
                var y = lineAbove is { } above ? above - spacing.RowToRow : column.FirstY;
                for (var k = 0; k < onLine; k++)
                {
                    var x = onLine == 1 ? 0f : (k - 0.5f) * SwitchPitch;
                    placed[rows[i + k]] = new SettingRowBoxes(null, new SettingBox(new Vector2(column.X + x, y), SwitchSize), [new SettingBox(Vector2.Zero, SwitchSize)]);
                }

                lineAbove = y;
                i += onLine;
                continue;
            }

            var labelY = lineAbove is { } previous ? previous - spacing.RowToLabel : column.FirstY;
            var label = new SettingBox(new Vector2(column.X, labelY), new Vector2(MathF.Min(LabelWidth, column.Width), LabelHeight));
            var (options, lines, height) = Choice(control, column, spacing);
            var firstLine = labelY - (!column.IsWide && !control.LongCaptions ? spacing.LabelToFilledRow : spacing.LabelToRow);
            var lastLine = firstLine - ((lines - 1) * OptionHeight);
            var node = new SettingBox(new Vector2(column.X, (firstLine + lastLine) / 2f), new Vector2(column.Width, height));
            placed[rows[i]] = new SettingRowBoxes(label, node, options);
            lineAbove = lastLine;
            i++;
        }

        return placed;
    }

    /// <summary>A choice's toggles within its row's object, the lines they take and the object's height.</summary>
    private static (SettingBox[] Options, int Lines, float Height) Choice(SettingControl control, SettingColumn column, SettingSpacing spacing)
    {
        var count = control.Options.Count;
        var middle = (count - 1) / 2f;
        var options = new SettingBox[count];
        if (column.IsWide)
        {
            for (var k = 0; k < count; k++)
            {
                options[k] = control.LongCaptions
                    ? new SettingBox(new Vector2((k - middle) * SwitchPitch, 0f), SwitchSize)
                    : new SettingBox(ToggleRow.Position(k, count, column.Width), ToggleRow.Size(count, column.Width, ToggleSize));
            }

            return (options, 1, control.LongCaptions ? OptionHeight : spacing.SpreadRowHeight);
        }

        if (control.LongCaptions)
        {
            for (var k = 0; k < count; k++)
            {
                options[k] = new SettingBox(new Vector2(0f, (middle - k) * OptionHeight), new Vector2(column.Width, StackedOptionHeight));
            }

            return (options, count, StackedOptionHeight + ((count - 1) * OptionHeight));
        }

        var width = (column.Width - ((count - 1) * FilledGap)) / count;
        for (var k = 0; k < count; k++)
        {
            options[k] = new SettingBox(new Vector2((k - middle) * (width + FilledGap), 0f), new Vector2(width, OptionHeight));
        }

        return (options, 1, OptionHeight);
    }

    // The rows come from Settings.WithRows, which holds only settings with a control.
    private static SettingControl ControlOf(Setting setting) => setting.Control!;
}
