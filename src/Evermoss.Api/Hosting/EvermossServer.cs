using Evermoss.Api.Endpoints;
using Evermoss.Api.Security;
using Evermoss.Api.Storage;
using Evermoss.Wire;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Evermoss.Api.Hosting;

/// <summary>
/// Builds the server: the command-line program and an in-process start (the game, tests) share the same
/// services, middleware and routes.
/// </summary>
public static class EvermossServer
{
    /// <summary>Name of the connection string: an SQLite file path or connection string, or a PostgreSQL one.</summary>
    public const string ConnectionStringName = "Evermoss";

    /// <summary>Largest JSON body; the picture upload raises its own limit.</summary>
    public const int MaxJsonBodyBytes = 2 * 1024 * 1024;

    /// <summary>A builder configured from appsettings.json beside the program, the environment and <paramref name="args"/>.</summary>
    public static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    /// <summary>Starts a server configured by <paramref name="options"/> alone and waits until it listens.</summary>
    public static async Task<EvermossServerHost> StartAsync(EvermossServerOptions options, CancellationToken cancellationToken = default)
    {
        // The slim host: an in-process server needs none of HTTPS, IIS or static files, and its start is on the game's way.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Configuration.Sources.Clear();
        var connectionString = options.ConnectionString
            ?? new SqliteConnectionStringBuilder { DataSource = options.DatabasePath ?? throw new ArgumentException("Name a database path or a connection string.", nameof(options)) }.ToString();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            [$"{EvermossSettings.SectionName}:{nameof(EvermossSettings.ApiKey)}"] = options.ApiKey,
            [$"ConnectionStrings:{ConnectionStringName}"] = connectionString,
        });
        builder.Configuration.AddInMemoryCollection(options.Settings);
        if (options.Listening is { } listening)
        {
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.ListenHandle(listening.Descriptor));
        }
        else
        {
            builder.WebHost.UseUrls(options.Urls);
        }

        if (options.Clock is not null)
        {
            builder.Services.AddSingleton(options.Clock);
        }
        builder.AddEvermoss();
        if (options.ConfigureLogging is not null)
        {
            builder.Logging.ClearProviders();
            options.ConfigureLogging(builder.Logging);
        }

        var app = builder.Build();
        try
        {
            await app.InitializeStoreAsync(cancellationToken);
            app.MapEvermoss();
            await app.StartAsync(cancellationToken);
            var address = options.Listening?.Url
                ?? app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new EvermossServerHost(app, address.TrimEnd('/'));
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Registers the settings (checked here: a bad one throws <see cref="InvalidSettingsException"/>), JSON form, clock, store and request limits.</summary>
    public static WebApplicationBuilder AddEvermoss(this WebApplicationBuilder builder)
    {
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole();
        // The framework's request lines carry the path, and paths carry account tokens.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxJsonBodyBytes);

        var settings = SettingsReader.Read(builder.Configuration);
        var store = StoreChoice.Factory(settings.Storage, builder.Configuration.GetConnectionString(ConnectionStringName), ConnectionStringName);
        var services = builder.Services;
        services.AddSingleton(Options.Create(settings));
        services.ConfigureHttpJsonOptions(json => WireJson.Configure(json.SerializerOptions));
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<SessionIssuer>();
        services.AddSingleton<IEvermossStore>(_ => store());
        services.AddRequestLimits(settings);
        return builder;
    }

    /// <summary>Creates the database schema where it is missing; call once before serving.</summary>
    public static Task InitializeStoreAsync(this WebApplication app, CancellationToken cancellationToken = default) =>
        app.Services.GetRequiredService<IEvermossStore>().InitializeAsync(cancellationToken);

    /// <summary>Adds the middleware and maps every route.</summary>
    public static WebApplication MapEvermoss(this WebApplication app)
    {
        app.UseForwardedClient(app.Services.GetRequiredService<IOptions<EvermossSettings>>().Value);
        app.UseMiddleware<RequestLogMiddleware>();
        // Our handler logs the failure with its route; the framework's own line would repeat it without one.
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = ErrorAnswers.WriteServerErrorAsync, SuppressDiagnosticsCallback = _ => true });
        app.UseStatusCodePages(ErrorAnswers.WriteStatusAsync);
        app.UseRouting();
        app.UseMiddleware<ApiKeyMiddleware>();
        app.UseRateLimiter();

        app.MapGet("/healthz", () => Answers.Success(new ResponseModel())).WithMetadata(NoApiKeyRequired.Instance);
        var user = app.MapGroup("/user/{token}").AddEndpointFilter<KnownCallerFilter>();
        app.MapAccountEndpoints(user);
        app.MapSyncEndpoints(user);
        user.MapPictureEndpoints();
        return app;
    }
}
