using Evermoss.Api.Security;
using Evermoss.Api.Storage;
using Evermoss.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Evermoss.Api.Endpoints;

/// <summary>Creating, logging in, reading and deleting accounts.</summary>
internal static class AccountEndpoints
{
    public const int NicknameMinLength = 5;
    public const int NicknameMaxLength = 30;

    public static void MapAccountEndpoints(this IEndpointRouteBuilder routes, RouteGroupBuilder user)
    {
        routes.MapPut("/usernickname", CreateUser);
        routes.MapPost("/user/login", Login);
        user.MapGet("", GetUser);
        user.MapDelete("/delete", DeleteUser);
    }

    public static async Task<Results<Ok<LoginResponseModel>, JsonHttpResult<ResponseModel>>> CreateUser(
        UserCreationByNickname? request, IEvermossStore store, SessionIssuer issuer, CancellationToken cancellationToken)
    {
        var nickname = request?.nickname?.Trim() ?? "";
        if (nickname.Length is < NicknameMinLength or > NicknameMaxLength)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "insert_valid_cemetery_name");
        }
        if (request!.privacy != 1 || request.terms != 1)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "accept_privacy_and_terms");
        }
        var (token, session) = issuer.Issue();
        var newUser = new NewUser(Guid.NewGuid().ToString(), nickname, request.device_uuid ?? "",
            request.privacy, request.terms, request.adv, session.Created);
        var user = await store.CreateUserAsync(newUser, session, cancellationToken);
        return Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(user, token, session.Expires) });
    }

    public static async Task<Results<Ok<LoginResponseModel>, JsonHttpResult<ResponseModel>>> Login(
        LoginModel? request, IEvermossStore store, SessionIssuer issuer, CancellationToken cancellationToken)
    {
        var username = request?.username ?? "";
        var password = request?.password ?? "";
        var user = username.Length == 0 ? null : await store.FindUserByUsernameAsync(username, cancellationToken);
        // Verified even for an unknown user, so the answer time does not tell which names exist.
        var verified = PasswordHasher.Verify(password, user?.PasswordHash);
        if (!verified || user is null)
        {
            return Answers.Fail(StatusCodes.Status401Unauthorized, "wrong_credentials");
        }
        var (token, session) = issuer.Issue();
        var loggedIn = await store.AddSessionAsync(user.Id, session, cancellationToken);
        return Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(loggedIn, token, session.Expires) });
    }

    public static Ok<LoginResponseModel> GetUser(Caller caller) =>
        Answers.Success(new LoginResponseModel { user = WireUsers.ToModel(caller) });

    public static async Task<Ok<ResponseModel>> DeleteUser(Caller caller, IEvermossStore store, CancellationToken cancellationToken)
    {
        await store.DeleteUserAsync(caller.User.Id, cancellationToken);
        return Answers.Success(new ResponseModel());
    }
}
