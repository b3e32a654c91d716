/*
 * Pins when a store retries a failed save and how often it logs the failure, by counting attempts
 * on a medium whose Full flag makes saves fail. The first test drives the store directly, the
 * second through a world's frames, pause and quit. Successful saves count as attempts too.
 */
using Engine.Platform;
using Engine.Storage;
using Engine.Tests.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class StoreSaveFailureTests : IDisposable
{
    private readonly CapturedLog log = new();
    private readonly FullMedium medium = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Failed_saves_are_reported_once_and_retried_at_the_next_change_or_save()
    {
        using var store = new KeyValueStore(medium, log.Log);

        store.SetInt("wins", 1);
        store.Flush();
        // With no change since the failed save, this flush makes no attempt.
        store.Flush();
        Assert.Equal(1, medium.Attempts);

        store.SetInt("wins", 2);
        store.Flush();
        // Save tries again even without a new change, so the count is 1 + 1 + 1 = 3, still with
        // one log line.
        store.Save();
        Assert.Equal(3, medium.Attempts);
        Assert.Contains("No space left on device", Assert.Single(log.Lines).Message, StringComparison.Ordinal);

        medium.Full = false;
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal((LogLevel.Info, "Saved the stored values to the full disk again."), log.Lines[^1]);
        using (var reread = new KeyValueStore(medium, log.Log))
        {
            Assert.Equal(2, reread.GetInt("wins", 0));
        }

        medium.Full = true;
        store.SetInt("wins", 3);
        store.Flush();
        // The successful save in between ended the first run of failures, so the new failure is
        // reported again.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void The_world_retries_a_failed_save_when_it_pauses_and_quits_not_every_frame()
    {
        using var world = TestWorld.Boot(medium: medium);
        world.World.Store.SetBool("sound", false);
        world.Step(3);
        Assert.Equal(1, medium.Attempts);

        world.World.SetPaused(true);
        Assert.Equal(2, medium.Attempts);

        medium.Full = false;
        world.World.Quit();
        Assert.Equal(3, medium.Attempts);
        Assert.False(world.World.Store.IsDirty);
        Assert.Single(world.LogText.Split('\n'), line => line.StartsWith("[error] Could not save", StringComparison.Ordinal));
    }
}
