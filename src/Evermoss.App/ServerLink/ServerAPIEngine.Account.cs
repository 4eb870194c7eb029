using System.Collections;
using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

// The user's server account: creation from the cemetery's name, login, reading and deletion.
public sealed partial class ServerAPIEngine
{
    /// <summary>PUT "{0}/usernickname". Always calls back with a record; failures carry "server_general_error" unless the server sent its own.</summary>
    public IEnumerator CreateUserByNickName(UserCreationByNickname user, Action<LoginResponseModel> onSuccess)
    {
        using var request = NewRequest(HttpMethod.Put, "/usernickname", HeaderSets.Json | HeaderSets.Client, JsonBody(user));
        yield return Send(request);
        Deliver(nameof(CreateUserByNickName), onSuccess, CreationCompletion(request));
    }

    /// <summary>POST "{0}/user/login" with the two texts; the password goes nowhere but this body.</summary>
    public IEnumerator UserLogin(string username, string password, Action<LoginResponseModel?> onSuccess)
    {
        var body = JsonBody(new LoginModel { username = username, password = password });
        yield return Exchange(NewRequest(HttpMethod.Post, "/user/login", HeaderSets.Json, body), nameof(UserLogin), onSuccess);
    }

    /// <summary>GET "{0}/user/{1}".</summary>
    public IEnumerator GetUserByToken(string token, Action<LoginResponseModel?> onSuccess)
    {
        yield return Exchange(NewUserRequest(HttpMethod.Get, token, "", HeaderSets.Client), nameof(GetUserByToken), onSuccess);
    }

    /// <summary>DELETE "{0}/user/{1}/delete": the account with everything the server keeps for it.</summary>
    public IEnumerator DeleteUser(string token, Action<ResponseModel?> onSuccess)
    {
        yield return Exchange(NewUserRequest(HttpMethod.Delete, token, "/delete", HeaderSets.ContentTypeJson), nameof(DeleteUser), onSuccess);
    }

    // The creation's callers look every failure's message up in the phrase tables, so a failure the
    // server did not describe itself carries the phrase key.
    private static LoginResponseModel CreationCompletion(ServerRequest request)
    {
        const string logPrefix = "Catched exception in CreateUserByNickName: ";
        if (request.Failed)
        {
            return request.Body.Length > 0 && TryDecode(request, logPrefix, out LoginResponseModel? described)
                ? described!
                : Failure<LoginResponseModel>(GeneralErrorMessage, request.StatusCode);
        }

        return TryDecode(request, logPrefix, out LoginResponseModel? record)
            ? record!
            : Failure<LoginResponseModel>(GeneralErrorMessage, 0);
    }
}
