using System.Globalization;
using System.Numerics;
using Brae.Server;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>
/// One row of the leaderboard: rank, name, time and the 3BV/s of the time when the board's 3BV is
/// known, each a label on a named child, and on a ranker's row a control that asks to watch the
/// game of the rank shown.
/// </summary>
public sealed class PlayerItemView : Component
{
    /// <summary>What follows the player's name on a ranker row marked as the player's.</summary>
    public const string YouMark = "(You)";

    /// <summary>The colour that marks the player's own row among the rankers.</summary>
    public static readonly Color MarkColor = Color.FromBytes(255, 169, 0, 255);

    /// <summary>The dark strip behind a row marked as the player's, on which the marking colour reads at over 6:1.</summary>
    public static readonly Color MarkBackdrop = Color.FromHex("3B3024");

    private Label? rankText;
    private Label? nicknameText;
    private Label? timeText;
    private Label? rateText;
    private Color rankColor;
    private Color nicknameColor;
    private Color timeColor;
    private Color rateColor;
    private Image? backdrop;
    private Color backdropColor;
    private Button? watchButton;
    private TextFitGroup? fit;
    private bool isBound;
    private RectTransform? timePlace;
    private Vector2 timeOffsetMin;
    private Vector2 timeOffsetMax;
    private int rank;

    /// <summary>How far the time moves up on a row that shows a 3BV/s under it.</summary>
    public float TimeLift { get; set; }

    /// <summary>The row's labels and watch control; its builder gives them before the row is first shown or filled.</summary>
    public PlayerItemParts? Parts { get; set; }

    /// <summary>Called with the rank shown when the row's watch control is pressed.</summary>
    public Action<int>? OnWatch { get; set; }

    public void SetPlayerRecord(PlayerRecord playerRecord)
    {
        Bind();

        // A row marked as the player's keeps its look only while it shows the player.
        RestoreColors();
        SetKeptEnd(0);
        rank = playerRecord.rank;
        SetText(rankText, playerRecord.rank.ToString(CultureInfo.InvariantCulture));
        SetText(nicknameText, playerRecord.playerName);
        SetText(timeText, TimeTextOf(playerRecord.score));
        SetRate(RateTextOf(playerRecord.score, playerRecord.threeBV));
    }

    public void SetUserRecord(string? userName, UserRecord userRecord)
    {
        Bind();
        SetText(rankText, userRecord.Rank <= 0 ? "No Rank" : userRecord.Rank.ToString(CultureInfo.InvariantCulture));
        SetText(nicknameText, string.Format(CultureInfo.InvariantCulture, "{0}", userName));
        SetText(timeText, userRecord.Score == Score.NoEntryText ? "No Record" : TimeTextOf(userRecord.Score));
        SetRate(userRecord.Score == Score.NoEntryText ? string.Empty : RateTextOf(userRecord.Score, userRecord.ThreeBV));
    }

    /// <summary>Marks the row as the player's: the marking colour on all three labels over a dark strip, and "(You)" after the name, kept when the name is cut.</summary>
    public void SetYou()
    {
        Bind();
        SetColor(rankText, MarkColor);
        SetColor(nicknameText, MarkColor);
        if (nicknameText is not null)
        {
            nicknameText.Text = nicknameText.Text + YouMark;
            SetKeptEnd(YouMark.Length);
        }

        SetColor(timeText, MarkColor);
        SetColor(rateText, MarkColor);
        if (backdrop is not null)
        {
            backdrop.Color = MarkBackdrop;
        }
    }

    /// <summary>Shows or hides the row's watch control; a row without one ignores this.</summary>
    public void ShowWatch(bool shown)
    {
        Bind();
        watchButton?.GameObject.SetActive(shown);
    }

    /// <summary>Minutes, seconds and hundredths of a score in milliseconds; whole hours are dropped.</summary>
    public static string TimeTextOf(string score) =>
        Score.TryParse(score, out var milliseconds) ? TimeText.FormatMilliseconds(milliseconds) : "No Record";

    /// <summary>"1.23 3BV/s" for a time in milliseconds on a board of that 3BV; empty when the 3BV is unknown or the time is none.</summary>
    public static string RateTextOf(string score, int? threeBV) =>
        threeBV is { } known && Score.TryParse(score, out var milliseconds) && milliseconds > 0
            ? new PlayStatistics(known, 0, milliseconds / 1000f).ThreeBVPerSecondText + " 3BV/s"
            : string.Empty;

    protected override void OnCreate() => Bind();

    /// <summary>Takes the parts once, with their colours and the time's place as built; a row may be filled before it was ever shown, so every entry point asks.</summary>
    private void Bind()
    {
        if (isBound)
        {
            return;
        }

        isBound = true;
        if (Parts is not { } parts)
        {
            World.Log.Error($"The leaderboard row '{GameObject.HierarchyPath}' was given no parts; it shows nothing");
            return;
        }

        rankText = parts.RankText;
        nicknameText = parts.NicknameText;
        timeText = parts.TimeText;
        timePlace = timeText.GetComponent<RectTransform>();
        timeOffsetMin = timePlace?.OffsetMin ?? Vector2.Zero;
        timeOffsetMax = timePlace?.OffsetMax ?? Vector2.Zero;
        rateText = parts.RateText;
        rankColor = rankText.Color;
        nicknameColor = nicknameText.Color;
        timeColor = timeText.Color;
        rateColor = rateText.Color;
        backdrop = GetComponent<Image>();
        fit = GetComponent<TextFitGroup>();
        backdropColor = backdrop?.Color ?? Color.White;
        watchButton = parts.WatchButton;
        watchButton?.OnClick.AddListener(() => OnWatch?.Invoke(rank));
    }

    /// <summary>Shows the 3BV/s line, or none, and places the time above it or in the middle of the row.</summary>
    private void SetRate(string text)
    {
        SetText(rateText, text);
        if (timePlace is not null)
        {
            var lift = new Vector2(0f, text.Length > 0 && rateText is not null ? TimeLift : 0f);
            timePlace.OffsetMin = timeOffsetMin + lift;
            timePlace.OffsetMax = timeOffsetMax + lift;
        }
    }

    /// <summary>A name cut to its column still ends in the mark after it.</summary>
    private void SetKeptEnd(int characters)
    {
        if (fit is not null)
        {
            fit.KeptEnd = characters;
        }
    }

    private void RestoreColors()
    {
        SetColor(rankText, rankColor);
        SetColor(nicknameText, nicknameColor);
        SetColor(timeText, timeColor);
        SetColor(rateText, rateColor);
        if (backdrop is not null)
        {
            backdrop.Color = backdropColor;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label is not null)
        {
            label.Color = color;
        }
    }
}
