using Evermoss.Wire;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Evermoss.Api.Endpoints;

/// <summary>The JSON answers every endpoint shares: <c>code</c> always repeats the HTTP status.</summary>
internal static class Answers
{
    public const string OkMessage = "ok";

    /// <summary>A failure: <c>success</c> false with the given status and message.</summary>
    public static JsonHttpResult<ResponseModel> Fail(int status, string message) =>
        TypedResults.Json(new ResponseModel { success = false, message = message, code = status }, statusCode: status);

    /// <summary>The answer for a per-user path whose token no user has: no <c>user</c> in it.</summary>
    public static JsonHttpResult<ResponseModel> UnknownToken() => Fail(StatusCodes.Status404NotFound, ResponseMessages.UserNotFound);

    /// <summary>Marks <paramref name="model"/> as a success with status 200.</summary>
    public static Ok<T> Success<T>(T model) where T : ResponseModel
    {
        model.success = true;
        model.message = OkMessage;
        model.code = StatusCodes.Status200OK;
        return TypedResults.Ok(model);
    }
}
