namespace Corvo.MineSweeper.Content;

/// <summary>
/// One bar written as space-separated steps: a token strikes, "-" holds the previous token one
/// step longer, "." is a rest and "|" only groups steps for the eye.
/// </summary>
internal static class NotePattern
{
    public static IReadOnlyList<PatternEvent> Parse(string pattern, int stepsPerBar)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(step => step != "|").ToArray();
        if (steps.Length != stepsPerBar)
        {
            throw new FormatException($"Pattern '{pattern}' has {steps.Length} steps, not {stepsPerBar}.");
        }

        var events = new List<PatternEvent>();
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case ".":
                    break;
                case "-" when events.Count > 0 && IsHeldUpTo(events[^1], i):
                    events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
                    break;
                case "-":
                    throw new FormatException($"Pattern '{pattern}' holds nothing at step {i}.");
                default:
                    events.Add(new PatternEvent(i, steps[i], 1));
                    break;
            }
        }

        return events;
    }

    private static bool IsHeldUpTo(PatternEvent last, int step) => last.Step + last.Steps == step;
}
