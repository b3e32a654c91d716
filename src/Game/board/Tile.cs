using System.Numerics;
using Corvo.MineSweeper.Scenes;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// One cell of the board: its place in the grid, what it hides (nothing, a number or a mine),
/// whether it is open ("destroyed") and whether it carries a flag or a question mark, shown by
/// switching its children on and off. The parts it shows only later (the flag soldier, the
/// question mark, the number figures, the bomb, the explosion) it makes the first time it shows
/// them, with <see cref="PartMaker"/>; one that was never shown is not there. Everything involving
/// more than one tile belongs to <see cref="MapManager"/>.
/// </summary>
public sealed class Tile : Component
{
    /// <summary>World units by which the closed body sinks while the board previews it as about to open.</summary>
    public const float PressHeight = 0.5f;

    private Transform? flagSoldier;
    private Transform? questionMark;
    private Transform? tile;
    private Transform? tileDestroy;
    private Transform? tileNumber;
    private readonly GameObject?[] figures = new GameObject?[8];
    private readonly List<GameObject> numbers = [];
    private Transform? boomb;
    private Transform? tileExp;
    private BoxCollider? collider;
    private BoardAccessibilityLook? look;
    private int row;
    private int column;
    private int noAdjacencyMines;
    private bool hasFlag;
    private bool hasQuestionMark;
    private bool isPointed;

    // How many sinkings of the body are not yet matched by a raising, and where it rests without them.
    private int sinkDepth;
    private Vector3 restPosition;

    /// <summary>What a cell hides.</summary>
    public enum Type
    {
        Safe = 0,
        Adjacency = 1,
        Mine = 2,
    }

    public int Row
    {
        get => row;
        set => row = value;
    }

    public int Column
    {
        get => column;
        set => column = value;
    }

    /// <summary>Orders tiles by rows of local z, then by local x within a row.</summary>
    public float SortKey => Transform.LocalPosition.X + (1000f * Transform.LocalPosition.Z);

    public Transform TileTransform => tile!;

    /// <summary>Counted by an opening's crash count already; a tile is counted at most once per game.</summary>
    public bool IsCrashCounted { get; set; }

    /// <summary>The tile is open. It hides the engine's lifecycle flag of the same name, which a tile never needs.</summary>
    public new bool IsDestroyed { get; set; }

    public bool IsAbleToDestroy => !hasFlag && !IsDestroyed;

    public Type TileType { get; private set; }

    public bool IsMine => noAdjacencyMines > 8;

    public bool IsAdjacencyMines => noAdjacencyMines is >= 1 and <= 8;

    public int NoAdjacencyMines => noAdjacencyMines;

    public bool IsSafeTile => noAdjacencyMines == 0;

    /// <summary>On a closed, unflagged tile writing it also shows (true) or hides (false) the flag soldier.</summary>
    public bool IsPointed
    {
        get => isPointed;
        set
        {
            isPointed = value;
            if (!IsDestroyed && !hasFlag)
            {
                Show(value ? Made(ref flagSoldier, TileChildNames.FlagSoldier) : flagSoldier, value);
            }
        }
    }

    /// <summary>Plain storage: writing it shows or hides nothing.</summary>
    public bool HasFlag
    {
        get => hasFlag;
        set => hasFlag = value;
    }

    /// <summary>The closed tile shows a question mark, which counts as no flag.</summary>
    public bool HasQuestionMark => hasQuestionMark;

    /// <summary>The number figures, entry k showing k + 1; those the tile has not shown yet are made now.</summary>
    internal IReadOnlyList<GameObject> Numbers
    {
        get
        {
            numbers.Clear();
            for (var n = 1; n <= figures.Length; n++)
            {
                if (Figure(n) is { } figure)
                {
                    numbers.Add(figure);
                }
            }

            return numbers;
        }
    }

    /// <summary>Makes the parts the tile shows only later; given by the board's builder.</summary>
    internal TilePartMaker? PartMaker { get; set; }

    /// <summary>A neighbour received a mine.</summary>
    public void CountAdjacencyMines() => noAdjacencyMines += 1;

    /// <summary>This tile receives a mine.</summary>
    public void LandMine() => noAdjacencyMines += 9;

    /// <summary>The mine this tile held moves elsewhere.</summary>
    public void RemoveMine() => noAdjacencyMines -= 9;

    /// <summary>A neighbour's mine moved elsewhere.</summary>
    public void UncountAdjacencyMines() => noAdjacencyMines -= 1;

    /// <summary>Resets the looks to closed and derives the tile's type from its count.</summary>
    public void SetTileType()
    {
        Show(flagSoldier, false);
        ShowQuestionMark(false);
        Show(tile, true);
        Show(tileDestroy, false);
        Show(boomb, false);
        Show(tileExp, false);
        Show(tileNumber, false);
        Retype();
    }

    /// <summary>Derives the type and the number figure from the count again, leaving the closed looks and any flag as they are.</summary>
    public void Retype()
    {
        foreach (var figure in figures)
        {
            figure?.SetActive(false);
        }

        if (IsAdjacencyMines)
        {
            TileType = Type.Adjacency;
            SetAdjacencyMineNumber(noAdjacencyMines);
        }
        else
        {
            TileType = noAdjacencyMines <= 0 ? Type.Safe : Type.Mine;
        }
    }

    /// <summary>Plants or removes the flag the player asked for, with the mines-left counter and a sound; an open tile ignores it.</summary>
    public void SetFlag()
    {
        if (IsDestroyed)
        {
            return;
        }

        int change;
        FXName sound;
        if (hasFlag)
        {
            Show(flagSoldier, false);
            hasFlag = false;
            change = 1;
            sound = FXName.FlagRemove;
        }
        else
        {
            ShowQuestionMark(false);
            Show(Made(ref flagSoldier, TileChildNames.FlagSoldier), true);
            hasFlag = true;
            change = -1;
            sound = FXName.FlagInstall;
        }

        CountFlags(change);
        AudioManager.Instance?.PlayFX(sound);
    }

    /// <summary>
    /// Turns the flag into a question mark (true), giving its mine back to the counter, or takes the
    /// question mark off (false); an open tile ignores it.
    /// </summary>
    public void SetQuestionMark(bool value)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (value && hasFlag)
        {
            Show(flagSoldier, false);
            hasFlag = false;
            CountFlags(1);
        }

        ShowQuestionMark(value);
        AudioManager.Instance?.PlayFX(FXName.FlagRemove);
    }

    /// <summary>Plants a flag without sound or counter change, when a won board flags its mines.</summary>
    public void InstallFlag()
    {
        ShowQuestionMark(false);
        Show(Made(ref flagSoldier, TileChildNames.FlagSoldier), true);
        hasFlag = true;
    }

    /// <summary>Opens the tile: the body breaks away and what lay under it shows.</summary>
    public void Destroy()
    {
        Show(tile, false);
        Show(tileDestroy, true);
        IsDestroyed = true;
        FitColliderToBase();
        ShowQuestionMark(false);
        if (TileType == Type.Adjacency)
        {
            Figure(noAdjacencyMines)?.SetActive(true);
            Show(tileNumber, true);
        }

        if (TileType == Type.Mine)
        {
            Show(Made(ref boomb, TileChildNames.Bomb), true);
        }

        if (hasFlag)
        {
            Show(flagSoldier, false);
        }
    }

    /// <summary>Reveals a mine at the end of a lost game; a flag keeps counting but its soldier goes.</summary>
    public void DestroyFinal()
    {
        Show(tile, false);
        Show(tileNumber, false);
        Show(tileDestroy, true);
        Show(Made(ref boomb, TileChildNames.Bomb), true);
        IsDestroyed = true;
        FitColliderToBase();
        Show(flagSoldier, false);
        ShowQuestionMark(false);
    }

    public void Explosion() => Show(Made(ref tileExp, TileChildNames.Explosion), true);

    /// <summary>The child <paramref name="name"/>, made now if it is a part the tile makes only when it first shows it.</summary>
    internal Transform? PartOf(string name) => name switch
    {
        TileChildNames.FlagSoldier => Made(ref flagSoldier, name),
        TileChildNames.QuestionMark => Made(ref questionMark, name),
        TileChildNames.Bomb => Made(ref boomb, name),
        TileChildNames.Explosion => Made(ref tileExp, name),
        _ => GameObject.Find(name)?.Transform,
    };

    /// <summary>Sinks (true) or raises (false) the closed body by <see cref="PressHeight"/>; each call moves it once more.</summary>
    public void ShowDestroyable(bool value)
    {
        var body = TileTransform;
        if (sinkDepth == 0)
        {
            restPosition = body.LocalPosition;
        }

        sinkDepth += value ? 1 : -1;

        // Placing from the rest position, rather than adding and taking away, brings the body back exactly.
        var parent = body.Parent;
        var down = PressHeight * -Vector3.UnitY;
        var localDown = parent is null ? down : Vector3.TransformNormal(down, parent.WorldToLocal);
        body.LocalPosition = sinkDepth == 0 ? restPosition : restPosition + (sinkDepth * localDown);
    }

    protected override void OnCreate()
    {
        // A scene may have made the later parts already; the board's own builder leaves them to the tile.
        flagSoldier = GameObject.Find(TileChildNames.FlagSoldier)?.Transform;
        Show(flagSoldier, false);
        questionMark = GameObject.Find(TileChildNames.QuestionMark)?.Transform;
        ShowQuestionMark(false);
        tile = Part(TileChildNames.Body);
        Show(tile, true);
        tileDestroy = Part(TileChildNames.BrokenBase);
        Show(tileDestroy, false);
        tileNumber = Part(TileChildNames.Numbers);
        for (var n = 1; tileNumber is not null && n <= figures.Length; n++)
        {
            figures[n - 1] = tileNumber.Find(TileChildNames.NumberFigure(n))?.GameObject;
            figures[n - 1]?.SetActive(false);
        }

        Show(tileNumber, false);
        boomb = GameObject.Find(TileChildNames.Bomb)?.Transform;
        Show(boomb, false);
        tileExp = GameObject.Find(TileChildNames.Explosion)?.Transform;
        Show(tileExp, false);
        collider = GetComponent<BoxCollider>();
    }

    protected override void OnStart()
    {
        IsCrashCounted = false;
        IsDestroyed = false;
        IsPointed = false;
        if (tileDestroy is not null)
        {
            tileDestroy.Rotation = Rotations.AboutY(World.Random.Range(0, 4) * 90f);
        }
    }

    /// <summary>The part in <paramref name="part"/>, made hidden first if the tile has none yet.</summary>
    private Transform? Made(ref Transform? part, string name)
    {
        if (part is null && PartMaker?.Make(Transform, name) is { } made)
        {
            part = made.Transform;
            Look?.Adopt(made);
        }

        return part;
    }

    /// <summary>The figure of <paramref name="n"/> (1 to 8), made the first time it is shown or asked for, on only if it is the tile's count.</summary>
    private GameObject? Figure(int n)
    {
        if (figures[n - 1] is null && tileNumber is not null && PartMaker is not null)
        {
            var figure = PartMaker.MakeFigure(tileNumber, n);
            figure.SetActive(IsAdjacencyMines && n == noAdjacencyMines);
            figures[n - 1] = figure;
            Look?.Adopt(figure);
        }

        return figures[n - 1];
    }

    /// <summary>The board's look, which gives parts made in play the player's number style and motion.</summary>
    private BoardAccessibilityLook? Look
    {
        get
        {
            for (var at = Transform.Parent; look is null && at is not null; at = at.Parent)
            {
                look = at.GameObject.GetComponent<BoardAccessibilityLook>();
            }

            return look;
        }
    }

    /// <summary>Shows the figure of the count if it is made; an unopened tile makes it when it opens.</summary>
    private void SetAdjacencyMineNumber(int noMines) => figures[noMines - 1]?.SetActive(true);

    private void ShowQuestionMark(bool value)
    {
        hasQuestionMark = value;
        Show(value ? Made(ref questionMark, TileChildNames.QuestionMark) : questionMark, value);
    }

    private static void CountFlags(int change)
    {
        if (GameManager.Instance?.UI is { } ui)
        {
            ui.NoPredictMines += change;
        }
    }

    /// <summary>
    /// An open tile is only its sunken base, so the touch ray passes over it to the tile behind, and
    /// a touch on the base finds this tile rather than the empty space where its block stood.
    /// </summary>
    private void FitColliderToBase()
    {
        if (collider is not null)
        {
            collider.Center = new Vector3(collider.Center.X, TileBuilder.BaseHeight / 2f, collider.Center.Z);
            collider.Size = new Vector3(collider.Size.X, TileBuilder.BaseHeight, collider.Size.Z);
        }
    }

    private Transform? Part(string name) => GameObject.FindRequired(name)?.Transform;

    private static void Show(Transform? part, bool value) => part?.GameObject.SetActive(value);
}
