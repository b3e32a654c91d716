using Backend.Client;

namespace Backend.Tests.Support;

/// <summary>Runs callbacks where they are posted; the tests wait on the results instead of a frame loop.</summary>
internal sealed class InlineDispatcher : IResponseDispatcher
{
    public void Post(Action callback) => callback();
}
