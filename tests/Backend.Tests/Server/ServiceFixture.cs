using Backend.Tests.Support;

namespace Backend.Tests.Server;

/// <summary>One service and one logged-in player shared by cases that change nothing that others read.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private TestService? service;

    internal TestService Service => service ?? throw new InvalidOperationException("not started");

    internal string Token { get; private set; } = "";

    public async Task InitializeAsync()
    {
        service = await TestService.StartAsync();
        Token = await service.RawLoginAsync(new string('f', 64));
    }

    public async Task DisposeAsync()
    {
        if (service is not null)
        {
            await service.DisposeAsync();
        }
    }
}
