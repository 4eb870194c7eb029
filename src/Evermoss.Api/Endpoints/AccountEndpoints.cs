/*
 * Serves account creation, login, reading and deletion. Creation and login sit on the root routes
 * because their callers hold no token yet; each ends by issuing a session, handing the session
 * record to the store and returning the token in the answer. Reading and deletion sit on the
 * per-user group, where Caller has looked the token up and the group's filter has turned bad ones
 * away before the handler runs.
 */
using Evermoss.Api.Security;
using Evermoss.Api.Storage;
using Evermoss.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Evermoss.Api.Endpoints;

/// <summary>Creating, logging in, reading and deleting accounts.</summary>
internal static class AccountEndpoints
{
    /// <summary>
    /// Both bounds are inclusive and count UTF-16 units after trimming: 5 and 30 pass, 4 and 31 are
    /// refused.
    /// </summary>
    public const int NicknameMinLength = 5;
    public const int NicknameMaxLength = 30;

    /// <summary>The rate limiter policy that bounds how many logins hash passwords at once.</summary>
    public const string LoginConcurrencyPolicy = "login";

    public static void MapAccountEndpoints(this IEndpointRouteBuilder routes, RouteGroupBuilder user)
    {
        routes.MapPut("/usernickname", CreateUser);
        // Each login costs a password hash: a few at a time, so a storm of them leaves cores to other routes.
        routes.MapPost("/user/login", Login).RequireRateLimiting(LoginConcurrencyPolicy);
        user.MapGet("", GetUser);
        user.MapDelete("/delete", DeleteUser);
    }

    /// <summary>
    /// Checks everything before a session is issued or the store is touched, so a refused request
    /// leaves nothing behind.
    /// </summary>
    public static async Task<Results<Ok<LoginResponseModel>, JsonHttpResult<ResponseModel>>> CreateUser(
        UserCreationByNickname? request, IEvermossStore store, SessionIssuer issuer, CancellationToken cancellationToken)
    {
        var nickname = request?.nickname?.Trim() ?? "";
        // A control character would become part of the user name that people type to log in.
        if (nickname.Length is < NicknameMinLength or > NicknameMaxLength || nickname.Any(char.IsControl))
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "insert_valid_cemetery_name");
        }
        // The request cannot be null here: a missing body gave an empty nickname, which failed the
        // length check above. Consent must be exactly 1 for both, while adv is passed on
        // unchecked.
        if (request!.privacy != 1 || request.terms != 1)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "accept_privacy_and_terms");
        }
        var (token, session) = issuer.Issue();
        // Reuses the session's creation time instead of reading a clock again, so the account and
        // its first session carry the same instant.
        var newUser = new NewUser(Guid.NewGuid().ToString(), nickname, request.device_uuid ?? "",
            request.privacy, request.terms, request.adv, session.Created);
        var user = await store.CreateUserAsync(newUser, session, cancellationToken);
        return Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(user, token, session.Expires) });
    }

    public static async Task<Results<Ok<LoginResponseModel>, JsonHttpResult<ResponseModel>>> Login(
        LoginModel? request, IEvermossStore store, SessionIssuer issuer, LoginLimiter limiter, HttpContext context, CancellationToken cancellationToken)
    {
        var username = request?.username ?? "";
        var password = request?.password ?? "";
        // Comes before the lookup and the hash, so a refused attempt costs neither.
        if (limiter.Refuses(username, context, out var retryAfter))
        {
            // Rounds up so the client never returns too early: 12.3 seconds left is sent as 13,
            // and 0.2 as 1 rather than 0.
            context.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Answers.Fail(StatusCodes.Status429TooManyRequests, "too_many_login_attempts");
        }
        var user = username.Length == 0 ? null : await store.FindUserByUsernameAsync(username, cancellationToken);
        // Verified even for an unknown user, so the answer time does not tell which names exist.
        var verified = PasswordHasher.Verify(password, user?.PasswordHash);
        if (!verified || user is null)
        {
            limiter.RecordFailure(username, context);
            return Answers.Fail(StatusCodes.Status401Unauthorized, "wrong_credentials");
        }
        var (token, session) = issuer.Issue();
        var loggedIn = await store.AddSessionAsync(user.Id, session, cancellationToken);
        return Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(loggedIn, token, session.Expires) });
    }

    /// <summary>
    /// Needs no store call, since binding the caller already loaded the user. It repeats the
    /// request's token with its existing expiry, so reading does not extend a session.
    /// </summary>
    public static Ok<LoginResponseModel> GetUser(Caller caller) =>
        Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(caller) });

    public static async Task<Ok<ResponseModel>> DeleteUser(Caller caller, IEvermossStore store, CancellationToken cancellationToken)
    {
        await store.DeleteUserAsync(caller.User.Id, cancellationToken);
        return Answers.Success(new ResponseModel());
    }
}
