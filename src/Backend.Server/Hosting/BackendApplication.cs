using Backend.Contract;
using Backend.Contract.Answers;
using Backend.Server.Diagnostics;
using Backend.Server.Endpoints;
using Backend.Server.Http;
using Backend.Server.Leaderboards;
using Backend.Server.Limits;
using Backend.Server.Security;
using Backend.Server.Storage;
using Microsoft.AspNetCore.TestHost;
using Backend.Server.Tickets;

namespace Backend.Server.Hosting;

/// <summary>The service's parts and request pipeline, shared by the program and the embedded host.</summary>
internal static class BackendApplication
{
    public static WebApplication Build(BackendOptions options)
    {
        var builder = Builder(options);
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
        services.AddSingleton<LeaderboardCatalog>();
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
        if (!options.InProcess)
        {
            app.Urls.Add(options.Urls);
        }
        ProxyHeaders.Use(app, options);
        app.UseExceptionHandler();
        if (!options.InProcess)
        {
            // What Kestrel refuses, and paths no endpoint has, are answered as problem objects; the
            // game's own client, the only one in process, sends neither.
            app.UseMiddleware<HttpLimits>();
            app.UseStatusCodePages();
        }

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

    /// <summary>
    /// On the network, the slim host with Kestrel. In process, only what the game's requests need:
    /// no configuration files or variables read, no server but the in-memory one.
    /// </summary>
    private static WebApplicationBuilder Builder(BackendOptions options)
    {
        var settings = new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory };
        if (!options.InProcess)
        {
            var network = WebApplication.CreateSlimBuilder(settings);
            network.WebHost.ConfigureKestrel(HttpLimits.Configure);
            return network;
        }

        var inProcess = WebApplication.CreateEmptyBuilder(settings);
        inProcess.WebHost.UseTestServer();
        inProcess.Services.AddRoutingCore();
        return inProcess;
    }
}
