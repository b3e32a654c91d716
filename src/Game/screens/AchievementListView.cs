using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// Shows each achievement as achieved or not each time the list is shown. Row i belongs to
/// achievement i.
/// </summary>
public sealed class AchievementListView : Component
{
    public const string AchievedText = "Done";
    public const string LockedText = "Locked";

    private readonly List<GameObject?> badges = [];
    private readonly List<Label?> names = [];
    private readonly List<Label?> states = [];
    private readonly List<Image?> backgrounds = [];

    /// <summary>The rows, one per achievement in the order of <see cref="Achievements.All"/>; the list's builder gives them before the list is created.</summary>
    public IReadOnlyList<AchievementRowParts>? Rows { get; set; }

    /// <summary>How many achievements were shown as achieved the last time the list was shown.</summary>
    public int AchievedCount { get; private set; }

    protected override void OnCreate()
    {
        if (Rows is null || Rows.Count != Achievements.All.Count)
        {
            World.Log.Error($"The achievement list '{GameObject.HierarchyPath}' was given no row for each achievement; it shows none");
            return;
        }

        foreach (var row in Rows)
        {
            badges.Add(row.Badge);
            names.Add(row.NameText);
            states.Add(row.StateText);
            backgrounds.Add(row.Background);
        }
    }

    protected override void OnEnable()
    {
        var status = GameManager.Instance?.GameStatus;
        AchievedCount = 0;
        for (var i = 0; i < badges.Count; i++)
        {
            var achieved = status is not null && Achievements.All[i].IsAchieved(status);
            AchievedCount += achieved ? 1 : 0;
            badges[i]?.SetActive(achieved);
            if (names[i] is { } name)
            {
                name.Color = achieved ? Palette.Ink : Palette.InkSoft;
            }

            if (states[i] is { } state)
            {
                state.Text = achieved ? AchievedText : LockedText;
                state.Color = achieved ? Palette.Good : Palette.InkSoft;
            }

            if (backgrounds[i] is { } background)
            {
                background.Color = achieved ? Palette.Panel : Palette.Locked;
            }
        }
    }
}
