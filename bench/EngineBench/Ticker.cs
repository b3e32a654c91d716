using Engine;

namespace EngineBench;

/// <summary>Runs one looping sequence that wakes every tenth of a second, like a board's wave.</summary>
public sealed class Ticker : Component
{
    public int Ticks { get; private set; }

    protected override void OnStart() => StartSequence("tick", Tick());

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.Seconds(0.1f);
        }
    }
}
