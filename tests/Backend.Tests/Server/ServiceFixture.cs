using Backend.Server.Hosting;
using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>
/// One service and one logged-in player shared by cases that change nothing that others read.
/// The first case starts it on the store its class tests, so a skipped store starts nothing.
/// </summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private TestService? service;
    private string token = "";

    internal async Task<(TestService Service, string Token)> StartAsync(DatabaseProvider store)
    {
        if (service is null)
        {
            service = await TestService.StartAsync(store);
            token = await service.RawLoginAsync(new string('f', 64));
        }

        return (service, token);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (service is not null)
        {
            await service.DisposeAsync();
        }
    }
}
