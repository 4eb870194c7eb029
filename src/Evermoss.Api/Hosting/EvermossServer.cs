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
    /// <summary>Name of the connection string: an SQLite file path, or an SQLite connection string.</summary>
    public const string ConnectionStringName = "Evermoss";

    /// <summary>Largest JSON body; the picture upload raises its own limit.</summary>
    public const int MaxJsonBodyBytes = 2 * 1024 * 1024;

    /// <summary>A builder configured from appsettings.json beside the program, the environment and <paramref name="args"/>.</summary>
    public static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    /// <summary>Starts a server configured by <paramref name="options"/> alone and waits until it listens.</summary>
    public static async Task<EvermossServerHost> StartAsync(EvermossServerOptions options, CancellationToken cancellationToken = default)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            [$"{EvermossSettings.SectionName}:{nameof(EvermossSettings.ApiKey)}"] = options.ApiKey,
            [$"ConnectionStrings:{ConnectionStringName}"] = new SqliteConnectionStringBuilder { DataSource = options.DatabasePath }.ToString(),
        });
        builder.WebHost.UseUrls(options.Urls);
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
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new EvermossServerHost(app, address.TrimEnd('/'));
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Registers the settings, JSON form, clock, store and request limits.</summary>
    public static WebApplicationBuilder AddEvermoss(this WebApplicationBuilder builder)
    {
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole();
        // The framework's request lines carry the path, and paths carry account tokens.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxJsonBodyBytes);

        var services = builder.Services;
        services.AddOptions<EvermossSettings>().Bind(builder.Configuration.GetSection(EvermossSettings.SectionName));
        services.ConfigureHttpJsonOptions(json => WireJson.Configure(json.SerializerOptions));
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<SessionIssuer>();
        var connectionString = builder.Configuration.GetConnectionString(ConnectionStringName);
        services.AddSingleton<IEvermossStore>(_ => new SqliteEvermossStore(DatabasePath(connectionString)));
        return builder;
    }

    /// <summary>Creates the database schema where it is missing; call once before serving.</summary>
    public static Task InitializeStoreAsync(this WebApplication app, CancellationToken cancellationToken = default) =>
        app.Services.GetRequiredService<IEvermossStore>().InitializeAsync(cancellationToken);

    /// <summary>Adds the middleware and maps every route.</summary>
    public static WebApplication MapEvermoss(this WebApplication app)
    {
        if (string.IsNullOrWhiteSpace(app.Services.GetRequiredService<IOptions<EvermossSettings>>().Value.ApiKey))
        {
            throw new InvalidOperationException("Evermoss:ApiKey is not set (appsettings.json or the environment variable Evermoss__ApiKey).");
        }
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = ErrorAnswers.WriteServerErrorAsync });
        app.UseStatusCodePages(ErrorAnswers.WriteStatusAsync);
        app.UseRouting();
        app.UseMiddleware<ApiKeyMiddleware>();

        app.MapGet("/healthz", () => Answers.Success(new ResponseModel())).WithMetadata(NoApiKeyRequired.Instance);
        var user = app.MapGroup("/user/{token}").AddEndpointFilter<KnownCallerFilter>();
        app.MapAccountEndpoints(user);
        app.MapSyncEndpoints(user);
        user.MapPictureEndpoints();
        return app;
    }

    /// <summary>A bare value is the file path; one with "=" is an SQLite connection string naming it.</summary>
    private static string DatabasePath(string? connectionString)
    {
        var path = connectionString is not null && connectionString.Contains('=')
            ? new SqliteConnectionStringBuilder(connectionString).DataSource
            : connectionString;
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new InvalidOperationException($"ConnectionStrings:{ConnectionStringName} names no SQLite file.");
        }
        return path;
    }
}
