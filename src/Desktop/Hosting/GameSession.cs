using Backend.Client;
using Corvo.MineSweeper.Content;
using Engine;

namespace Desktop.Hosting;

/// <summary>What the program starts beside the window: the world with its scenes registered, their sounds, the ranking client and the built-in service.</summary>
internal sealed class GameSession : IAsyncDisposable
{
    private readonly EmbeddedBackend? embedded;

    public GameSession(World world, SoundLibrary sounds, BackendClient backend, EmbeddedBackend? embedded)
    {
        World = world;
        Sounds = sounds;
        Backend = backend;
        this.embedded = embedded;
    }

    public World World { get; }

    public SoundLibrary Sounds { get; }

    public BackendClient Backend { get; }

    public async ValueTask DisposeAsync()
    {
        Backend.Dispose();
        if (embedded is not null)
        {
            await embedded.DisposeAsync();
        }
    }
}
