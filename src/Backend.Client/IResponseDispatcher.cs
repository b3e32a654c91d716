namespace Backend.Client;

/// <summary>
/// Runs response callbacks where the caller wants them, e.g. on the game's main thread. The client
/// never invokes a callback itself, so no game code runs on a network thread.
/// </summary>
public interface IResponseDispatcher
{
    void Post(Action callback);
}
