using System.Globalization;
using Corvo.MineSweeper.Content;
using Engine;
using Engine.Animation;

namespace Corvo.MineSweeper;

/// <summary>
/// On a board: gives its number figures the player's number style (colours of digits and plates, and the
/// bars only the classic digits have) and, with reduced motion, keeps the flag soldiers still and draws no
/// fireball, so an exploded mine shows opened. The tiles' own state and timing are untouched.
/// </summary>
public sealed class BoardAccessibilityLook : Component
{
    private readonly List<GameObject> colourOnlyBars = [];
    private readonly List<Animator> soldiers = [];
    private readonly List<ShapeRenderer> fireballs = [];
    private NumberStyle? appliedStyle;
    private bool? appliedReducedMotion;

    /// <summary>The board's shared materials of the numbers 1 to 8, given by the scene.</summary>
    public IReadOnlyList<Material> NumberMaterials { get; set; } = [];

    /// <summary>The board's shared materials of the plates under the numbers 1 to 8, given by the scene.</summary>
    public IReadOnlyList<Material> PlateMaterials { get; set; } = [];

    protected override void OnCreate()
    {
        foreach (var tile in GameObject.GetComponentsInChildren<Tile>())
        {
            var cell = tile.Transform;
            if (cell.Find(TileChildNames.Numbers) is { } numbers)
            {
                Collect(numbers.GameObject);
            }

            foreach (var part in new[] { TileChildNames.FlagSoldier, TileChildNames.Explosion })
            {
                if (cell.Find(part) is { } made)
                {
                    Collect(made.GameObject);
                }
            }
        }
    }

    /// <summary>A tile made <paramref name="part"/> in play (a number figure, its soldier, its explosion): it gets the style and motion shown now.</summary>
    public void Adopt(GameObject part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var bars = colourOnlyBars.Count;
        var soldiersBefore = soldiers.Count;
        var fireballsBefore = fireballs.Count;
        Collect(part);
        if (appliedStyle is { } style)
        {
            for (var i = bars; i < colourOnlyBars.Count; i++)
            {
                colourOnlyBars[i].SetActive(style == NumberStyle.Colour);
            }
        }

        if (appliedReducedMotion is { } reduced)
        {
            for (var i = soldiersBefore; i < soldiers.Count; i++)
            {
                soldiers[i].HoldsStill = reduced;
            }

            for (var i = fireballsBefore; i < fireballs.Count; i++)
            {
                fireballs[i].Enabled = !reduced;
            }
        }
    }

    private void Collect(GameObject part)
    {
        switch (part.Name)
        {
            case TileChildNames.Numbers:
                for (var n = 1; n <= 8; n++)
                {
                    // Only some digits have bars that the colour-blind style leaves out.
                    var path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", TileChildNames.NumberFigure(n), TileChildNames.ColourOnly);
                    if (part.Find(path) is { } bars)
                    {
                        colourOnlyBars.Add(bars);
                    }
                }

                break;
            case TileChildNames.FlagSoldier:
                if (part.GetComponent<Animator>() is { } soldier)
                {
                    soldiers.Add(soldier);
                }

                break;
            case TileChildNames.Explosion:
                fireballs.AddRange(part.GetComponentsInChildren<ShapeRenderer>());
                break;
            default:
                // A number figure: only some digits have bars the colour-blind style leaves out.
                if (part.Find(TileChildNames.ColourOnly) is { } figureBars)
                {
                    colourOnlyBars.Add(figureBars);
                }

                break;
        }
    }

    protected override void OnUpdate()
    {
        var status = GameManager.Instance?.GameStatus;
        var style = status?.Numbers ?? NumberStyle.Colour;
        var reduced = status?.ReducedMotion ?? false;
        if (style != appliedStyle)
        {
            ApplyNumbers(style);
        }

        if (reduced != appliedReducedMotion)
        {
            ApplyMotion(reduced);
        }
    }

    private void ApplyNumbers(NumberStyle style)
    {
        for (var n = 1; n <= NumberMaterials.Count; n++)
        {
            NumberMaterials[n - 1].Color = NumberPalette.Of(n, style);
        }

        for (var n = 1; n <= PlateMaterials.Count; n++)
        {
            PlateMaterials[n - 1].Color = NumberPalette.PlateOf(n, style);
        }

        var classic = style == NumberStyle.Colour;
        for (var i = 0; i < colourOnlyBars.Count; i++)
        {
            colourOnlyBars[i].SetActive(classic);
        }

        appliedStyle = style;
    }

    private void ApplyMotion(bool reduced)
    {
        for (var i = 0; i < soldiers.Count; i++)
        {
            soldiers[i].HoldsStill = reduced;
        }

        for (var i = 0; i < fireballs.Count; i++)
        {
            fireballs[i].Enabled = !reduced;
        }

        appliedReducedMotion = reduced;
    }
}
