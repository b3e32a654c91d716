using Backend.Client;
using Engine;

namespace Brae.Server;

/// <summary>Hands backend responses to the engine's main-thread queue, so they run at a fixed step of the next frame.</summary>
public sealed class MainThreadDispatcher(MainThreadQueue queue) : IResponseDispatcher
{
    public void Post(Action callback) => queue.Post(callback);
}
