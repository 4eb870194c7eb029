namespace Evermoss.Api.Endpoints;

/// <summary>Answers 404 for a token no user has, and 401 for an expired one.</summary>
internal sealed class KnownCallerFilter(TimeProvider clock) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var session = context.Arguments.OfType<Caller>().Single().Session;
        if (session is null)
        {
            return Answers.UnknownToken();
        }
        // Not 404: the game treats a 404 as a deleted account and wipes its local cemetery.
        if (session.Expires <= clock.GetUtcNow())
        {
            return Answers.Fail(StatusCodes.Status401Unauthorized, "token_expired");
        }
        return await next(context);
    }
}
