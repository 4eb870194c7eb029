using Evermoss.Api.Hosting;
using Evermoss.Api.Security;
using Microsoft.AspNetCore.Routing;

namespace Evermoss.Api.Tests;

/// <summary>
/// Every route the server maps, read from the server's own route table, so that a route added
/// later is in every table built from it. Parameters are filled with an unknown token and a
/// picture name.
/// </summary>
internal static class ServerRoutes
{
    public const string UnknownToken = "0123456789abcdef0123456789abcdef";

    private static readonly Lazy<List<(string Method, string Path)>> Routes = new(Read);

    /// <summary>Method and path (without the leading "/") of every route that asks for the key.</summary>
    public static IReadOnlyList<(string Method, string Path)> KeyChecked => Routes.Value;

    private static List<(string Method, string Path)> Read()
    {
        var database = Path.Combine(Path.GetTempPath(), "evermoss-routes-" + Guid.NewGuid().ToString("N") + ".db");
        var builder = EvermossServer.CreateBuilder(["--Evermoss:ApiKey=" + TestServer.ApiKey, "--ConnectionStrings:Evermoss=" + database]);
        builder.AddEvermoss();
        using var app = builder.Build();
        app.MapEvermoss();
        var routes = ((IEndpointRouteBuilder)app).DataSources
            .SelectMany(source => source.Endpoints)
            .OfType<RouteEndpoint>()
            .Where(endpoint => endpoint.Metadata.GetMetadata<NoApiKeyRequired>() is null)
            .SelectMany(endpoint => endpoint.Metadata.GetMetadata<HttpMethodMetadata>()!.HttpMethods
                .Select(method => (method, Fill(endpoint.RoutePattern.RawText!))))
            .ToList();
        // The discovery itself: a table without these would test nothing.
        Assert.Contains(("GET", Fill("user/{token}/balance")), routes);
        Assert.Contains(("POST", Fill("user/{token}/image/upload")), routes);
        return routes;
    }

    private static string Fill(string pattern) =>
        pattern.TrimStart('/').Replace("{token}", UnknownToken, StringComparison.Ordinal).Replace("{name}", "photo.png", StringComparison.Ordinal);
}
