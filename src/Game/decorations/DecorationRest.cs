using System.Numerics;
using Engine;

namespace Corvo.MineSweeper;

/// <summary>
/// Lets the turning decorations under its object rest while nobody is there: after
/// <see cref="RestAfterSeconds"/> of game time without input (no press, key, text, scroll or
/// pointer movement) they stop where they are, and the first input sets them turning again
/// from there. A still scene is a still picture, which the host need not draw again.
/// </summary>
public sealed class DecorationRest : Component
{
    public const float RestAfterSeconds = 10f;

    private List<TurnOBJ> turners = [];
    private float quietSeconds;
    private Vector2 lastPointer;

    public bool IsResting { get; private set; }

    protected override void OnStart() => turners = GameObject.GetComponentsInChildren<TurnOBJ>();

    protected override void OnUpdate()
    {
        var input = World.Input;
        var moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (moved || input.HasAny)
        {
            quietSeconds = 0f;
            SetResting(false);
            return;
        }

        quietSeconds += World.Time.DeltaTime;
        if (quietSeconds >= RestAfterSeconds)
        {
            SetResting(true);
        }
    }

    private void SetResting(bool resting)
    {
        if (resting == IsResting)
        {
            return;
        }

        IsResting = resting;
        foreach (var turner in turners)
        {
            turner.Enabled = !resting;
        }
    }
}
