using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

/// <summary>How the flows read what a server answered.</summary>
public static class ServerAnswers
{
    /// <summary>
    /// True only for the server's own record that this account does not exist: a 404 failure whose
    /// message is <see cref="ResponseMessages.UserNotFound"/> and that names no user. A 404 from a
    /// wrong address, an ordinary web server's page or an empty body is a server error, never a
    /// reason to let the local cemetery go.
    /// </summary>
    public static bool SaysUserNotFound(ResponseModel? answer) =>
        answer is { success: false, code: 404, message: ResponseMessages.UserNotFound }
        && answer is not ConfigurationResponseModel { user: not null }
        && answer is not LoginResponseModel { user: not null };
}
