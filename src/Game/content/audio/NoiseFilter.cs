namespace Corvo.MineSweeper.Content;

/// <summary>
/// Two one-pole low-pass stages in a row: steep enough that dark noise really sounds low. The
/// first stage alone, taken from white noise, leaves a gentle hiss.
/// </summary>
internal struct NoiseFilter
{
    private float second;

    public float FirstStage { get; private set; }

    public float Next(float input, float hz, float rate)
    {
        var coefficient = 1f - MathF.Exp(-MathF.Tau * hz / rate);
        FirstStage += (input - FirstStage) * coefficient;
        second += (FirstStage - second) * coefficient;
        return second;
    }
}
