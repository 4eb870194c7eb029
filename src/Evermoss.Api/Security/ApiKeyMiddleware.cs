using System.Security.Cryptography;
using System.Text;
using Evermoss.Api.Endpoints;
using Microsoft.Extensions.Options;

namespace Evermoss.Api.Security;

/// <summary>
/// Refuses every request whose "Api-Key" header differs from the configured key, apart from endpoints
/// marked <see cref="NoApiKeyRequired"/>. Runs after routing, so unknown paths need the key too.
/// </summary>
internal sealed class ApiKeyMiddleware(RequestDelegate next, IOptions<EvermossSettings> settings)
{
    public const string HeaderName = "Api-Key";

    // Both sides are hashed first so the comparison takes the same time whatever the lengths.
    private readonly byte[] _expected = Digest(settings.Value.ApiKey);

    public Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<NoApiKeyRequired>() is not null)
        {
            return next(context);
        }
        var given = context.Request.Headers[HeaderName];
        if (given.Count == 1 && CryptographicOperations.FixedTimeEquals(Digest(given[0] ?? ""), _expected))
        {
            return next(context);
        }
        return Answers.Fail(StatusCodes.Status401Unauthorized, "invalid_api_key").ExecuteAsync(context);
    }

    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
