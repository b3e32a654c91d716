using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Diagnostics;
using Backend.Server.Endpoints;
using Backend.Server.Hosting.InProcess;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Limits;
using Backend.Server.Security;
using Backend.Server.Storage;
using Backend.Server.Tickets;
using Microsoft.AspNetCore.Hosting.Server;

namespace Backend.Server.Hosting;

/// <summary>The service's parts and request pipeline, shared by the program and the embedded host.</summary>
internal static class BackendApplication
{
    /// <summary>
    /// On the network: the slim host with Kestrel, and what Kestrel refuses and paths no endpoint
    /// has are answered as problem objects.
    /// </summary>
    public static WebApplication OnNetwork(BackendOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(Settings());
        builder.WebHost.ConfigureKestrel(HttpLimits.Configure);
        var app = Build(builder, options, network =>
        {
            network.UseMiddleware<HttpLimits>();
            network.UseStatusCodePages();
        });
        app.Urls.Add(options.Urls);
        return app;
    }

    /// <summary>
    /// In process, only what the game's requests need: no configuration files or variables read, no
    /// server but the one in memory, and none of Kestrel's refusals or unknown paths to answer (the
    /// game's own client, the only one, sends neither). Kept apart from <see cref="OnNetwork"/> so
    /// that a program embedding the service compiles none of Kestrel in.
    /// </summary>
    public static WebApplication InProcess(BackendOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(Settings());
        builder.Services.AddSingleton<IServer, InProcessServer>();
        builder.Services.AddRoutingCore();
        return Build(builder, options, _ => { });
    }

    private static WebApplicationOptions Settings() => new() { Args = [], ContentRootPath = AppContext.BaseDirectory };

    private static WebApplication Build(WebApplicationBuilder builder, BackendOptions options, Action<WebApplication> beforeRouting)
    {
        BackendOptionChecks.Check(options);

        // Made before anything is opened, so a leaderboard that cannot be served stops the start rather than every request.
        var catalog = new LeaderboardCatalog(options);
        if (options.LogTo is { } provider)
        {
            builder.Logging.AddProvider(provider);
        }
        else
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        }

        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);

        // A failed start is reported by whoever started the host, in one line; the host's own
        // report would add a stack trace on standard output.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);

        // Made before the store, which re-checks old entries with it as it opens the database.
        var humanLimits = new HumanLimits(options);
        services.AddSingleton(humanLimits);
        StorageServices.Add(services, options, humanLimits);
        services.AddSingleton(catalog);
        services.AddSingleton<TopEntriesCache>();
        services.AddSingleton<BoardTickets>();
        services.AddSingleton<RecordReferee>();
        services.AddSingleton<PasswordHasher>();
        services.AddSingleton<SessionService>();
        services.AddSingleton<AuthLimits>();
        services.AddSingleton<PlayerLimits>();
        services.AddProblemDetails(problems => problems.CustomizeProblemDetails = context =>
        {
            var status = context.ProblemDetails.Status ?? context.HttpContext.Response.StatusCode;
            context.ProblemDetails.Type ??= "about:blank";
            context.ProblemDetails.Extensions.TryAdd(ProblemFields.Code, ProblemCodes.ForStatus(status));
        });
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ContractJson.Default));
        services.AddSingleton<RepeatedErrorLog>();
        services.AddExceptionHandler<ServiceExceptionHandler>();

        var app = builder.Build();
        ProxyHeaders.Use(app, options);
        app.UseExceptionHandler();
        beforeRouting(app);
        app.UseRouting();
        app.UseMiddleware<SessionMiddleware>();

        HealthEndpoints.Map(app);
        AuthEndpoints.Map(app);
        AccountEndpoints.Map(app);
        LeaderboardEndpoints.Map(app);
        BoardEndpoints.Map(app);
        EventEndpoints.Map(app);
        options.MapExtraEndpoints?.Invoke(app);
        return app;
    }
}
