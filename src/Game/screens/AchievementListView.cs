using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// Shows each achievement as achieved or not each time the list is shown. Row i belongs to
/// achievement i and has the children "Badge" (lit when achieved), "Name" and "State".
/// </summary>
public sealed class AchievementListView : Component
{
    public const string AchievedText = "Done";
    public const string LockedText = "Locked";

    private readonly List<GameObject?> badges = [];
    private readonly List<Label?> names = [];
    private readonly List<Label?> states = [];
    private readonly List<Image?> backgrounds = [];

    /// <summary>How many achievements were shown as achieved the last time the list was shown.</summary>
    public int AchievedCount { get; private set; }

    protected override void OnCreate()
    {
        for (var i = 0; i < Achievements.All.Count; i++)
        {
            var row = GameObject.Find($"Row{i + 1}");
            badges.Add(row?.Find("Badge"));
            names.Add(row?.Find("Name")?.GetComponent<Label>());
            states.Add(row?.Find("State")?.GetComponent<Label>());
            backgrounds.Add(row?.GetComponent<Image>());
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
