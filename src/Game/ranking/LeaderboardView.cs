using System.Globalization;
using System.Numerics;
using Brae.Server;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// The leaderboards on the ranking screen: a level tab per size, a scrolling list of up to 100 ranker
/// rows for the selected size and the player's own row. It keeps the records the ranking screen
/// hands it during a load and draws the selected size from them; it sends no requests.
/// </summary>
public sealed class LeaderboardView : Component
{
    /// <summary>The line under the own row when the local best could not be ranked.</summary>
    public const string NotPlayedOnlineText = "your best time was not played online";

    private IReadOnlyList<Toggle> mapSizeToggles = [];
    private PlayerItemView? myRankItemView;
    private Label? offlineBestNote;
    private Transform? scrollRectContents;
    private ScrollRect? scrollRect;
    private MapSize currentMapSize;
    private readonly Dictionary<string, IReadOnlyList<PlayerRecord>> leaderboardRankers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UserRecord> myRecords = new(StringComparer.Ordinal);
    private readonly HashSet<string> bestsNotPlayedOnline = new(StringComparer.Ordinal);
    private readonly List<PlayerItemView> rankerItemViews = [];

    /// <summary>Builds one ranker row under the given parent; the scene gives it, the view makes the 100 rows from it.</summary>
    public Func<Transform, PlayerItemView>? PlayerItemTemplate { get; set; }

    /// <summary>The panel's parts; the ranking screen's builder gives them before the view is created.</summary>
    public LeaderboardParts? Parts { get; set; }

    /// <summary>Called with the code and rank of a ranker row whose watch control was pressed.</summary>
    public Action<string, int>? OnWatchRanker { get; set; }

    /// <summary>Whether the ranker rows offer to watch their games; set by the ranking screen as it opens.</summary>
    public bool CanWatch { get; set; } = true;

    /// <summary>The player's display name for the own row; set by the ranking screen after login.</summary>
    public string? UserName { get; set; }

    public MapSize CurrentMapSize => currentMapSize;

    public IReadOnlyList<PlayerItemView> RankerItemViews => rankerItemViews;

    /// <summary>Selects Easy and forgets the records of the previous load; the rows keep showing until the next draw.</summary>
    public void Init()
    {
        currentMapSize = MapSize.Easy;
        ChangeToggleOrder(BoardSizes.IndexOf(MapSize.Easy));
        SelectTab(MapSize.Easy);
        myRecords.Clear();
        leaderboardRankers.Clear();
        bestsNotPlayedOnline.Clear();
    }

    /// <summary>Keeps the first list stored for a code until the next <see cref="Init"/>.</summary>
    public void AddRankers(string leaderboard, IReadOnlyList<PlayerRecord> rankers) => leaderboardRankers.TryAdd(leaderboard, rankers);

    public void AddMyRecord(string leaderboard, UserRecord record) => myRecords.TryAdd(leaderboard, record);

    /// <summary>The player's local best on this leaderboard beats the own row but was played on a board the service did not choose.</summary>
    public void MarkBestNotPlayedOnline(string leaderboard) => bestsNotPlayedOnline.Add(leaderboard);

    /// <summary>Shows the rankers of <paramref name="mapSize"/> that arrived and the player's own row, marking the player among the first 99.</summary>
    public void UpdateLeaderboadContets(MapSize mapSize)
    {
        var index = BoardSizes.IndexOf(mapSize);
        if (index < 0)
        {
            return;
        }

        var code = LeaderboardManager.Leaderboards[index];
        ClearRankerItems();
        if (offlineBestNote is not null)
        {
            offlineBestNote.Text = bestsNotPlayedOnline.Contains(code) ? NotPlayedOnlineText : string.Empty;
        }

        scrollRect?.ScrollToTop();
        if (leaderboardRankers.TryGetValue(code, out var rankers))
        {
            var shown = Math.Min(rankers.Count, rankerItemViews.Count);
            for (var i = 0; i < shown; i++)
            {
                rankerItemViews[i].GameObject.SetActive(true);
                rankerItemViews[i].SetPlayerRecord(rankers[i]);
                rankerItemViews[i].ShowWatch(CanWatch);
            }
        }

        if (!myRecords.TryGetValue(code, out var record))
        {
            return;
        }

        myRankItemView?.SetUserRecord(UserName, record);
        if (record.Rank is >= 1 and <= 99)
        {
            rankerItemViews[record.Rank - 1].SetYou();
        }
    }

    /// <summary>A level tab was pressed: restack the tabs, play the toggle sound and draw that size.</summary>
    public void OnToggleButtonChangeLevel(MapSize mapSize)
    {
        ChangeToggleOrder(BoardSizes.IndexOf(mapSize));
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        currentMapSize = mapSize;
        SelectTab(currentMapSize);
        UpdateLeaderboadContets(currentMapSize);
    }

    public void Draw() => UpdateLeaderboadContets(currentMapSize);

    /// <summary>
    /// Draws the selected tab on top of the others and stops it from taking touches. The tabs
    /// farthest from it go down first, so each tab overlaps the ones beyond it on its side.
    /// </summary>
    public void ChangeToggleOrder(int toggleId)
    {
        foreach (var toggle in mapSizeToggles)
        {
            SetTakesTouches(toggle, true);
        }

        var count = BoardSizes.All.Count;
        if (mapSizeToggles.Count < count || toggleId < 0 || toggleId >= count)
        {
            return;
        }

        for (var distance = count - 1; distance > 0; distance--)
        {
            MoveToTop(toggleId - distance);
            MoveToTop(toggleId + distance);
        }

        MoveToTop(toggleId);
        SetTakesTouches(mapSizeToggles[toggleId], false);
    }

    public void ClearRankerItems()
    {
        foreach (var row in rankerItemViews)
        {
            row.GameObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The leaderboard view '{GameObject.HierarchyPath}' was given no parts; it shows nothing");
            return;
        }

        mapSizeToggles = parts.Tabs;
        foreach (var toggle in mapSizeToggles)
        {
            toggle.IsOn = false;
        }

        myRankItemView = parts.MyRank;
        offlineBestNote = parts.OfflineBestNote;
        scrollRect = parts.ScrollRect;
        scrollRectContents = scrollRect.Content?.Transform;
        if (scrollRectContents is null || PlayerItemTemplate is null)
        {
            World.Log.Error("The leaderboard view has no scroll content or row template; it shows no rankers");
            return;
        }

        for (var i = 0; i < LeaderboardManager.NoRankerEntry; i++)
        {
            var view = PlayerItemTemplate(scrollRectContents);
            var row = view.GameObject;
            row.Transform.LocalScale = Vector3.One;
            row.Name = string.Format(CultureInfo.InvariantCulture, "Ranker{0:000}", i);
            view.OnWatch = OnWatchRankerRow;
            rankerItemViews.Add(view);
            row.SetActive(false);
        }
    }

    private void OnWatchRankerRow(int rank)
    {
        var index = BoardSizes.IndexOf(currentMapSize);
        if (index >= 0 && index < LeaderboardManager.Leaderboards.Count)
        {
            OnWatchRanker?.Invoke(LeaderboardManager.Leaderboards[index], rank);
        }
    }

    private void MoveToTop(int index)
    {
        if (index >= 0 && index < BoardSizes.All.Count)
        {
            mapSizeToggles[index].Transform.SetAsLastSibling();
        }
    }

    /// <summary>Lights the tab of the size shown, so the lit tab always matches the list below it.</summary>
    private void SelectTab(MapSize mapSize)
    {
        var index = BoardSizes.IndexOf(mapSize);
        if (index >= 0 && index < mapSizeToggles.Count)
        {
            mapSizeToggles[index].SetIsOnWithoutNotify(true);
        }
    }

    private static void SetTakesTouches(Toggle toggle, bool takesTouches)
    {
        if (toggle.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = takesTouches;
        }
    }
}
