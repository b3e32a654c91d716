using Backend.Client;

namespace ServiceDrills;

/// <summary>Runs callbacks where they are posted; the drill awaits the answers instead of pumping a frame loop.</summary>
internal sealed class InlineDispatcher : IResponseDispatcher
{
    public static readonly InlineDispatcher Instance = new();

    public void Post(Action callback) => callback();
}
