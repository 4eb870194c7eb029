using Evermoss.Api.Security;
using Evermoss.Api.Storage;

namespace Evermoss.Api.Endpoints;

/// <summary>
/// The user a per-user path names by its "{token}" segment. Bound before the handler runs;
/// <see cref="KnownCallerFilter"/> turns an unknown or expired token away before the handler sees it.
/// </summary>
internal sealed class Caller
{
    private Caller(string token, StoredSession? session)
    {
        Token = token;
        Session = session;
    }

    /// <summary>The token as the request carried it.</summary>
    public string Token { get; }

    /// <summary>The session of the token, or none when no user has it.</summary>
    public StoredSession? Session { get; }

    public StoredUser User => Session?.User ?? throw new InvalidOperationException("The caller's token was not checked.");

    public static async ValueTask<Caller> BindAsync(HttpContext context)
    {
        var token = context.GetRouteValue("token") as string ?? "";
        var store = context.RequestServices.GetRequiredService<IEvermossStore>();
        var session = await store.FindSessionAsync(Tokens.Hash(token), context.RequestAborted);
        return new Caller(token, session);
    }
}
