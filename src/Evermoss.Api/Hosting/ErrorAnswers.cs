using Evermoss.Api.Endpoints;
using Evermoss.Wire;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.WebUtilities;

namespace Evermoss.Api.Hosting;

/// <summary>
/// Gives the framework's own failures (no route, wrong method, unreadable body, crash) the same JSON
/// record as every other answer, so a client always finds <c>success</c> false and the status in <c>code</c>.
/// </summary>
internal static partial class ErrorAnswers
{
    public static Task WriteStatusAsync(StatusCodeContext context)
    {
        var status = context.HttpContext.Response.StatusCode;
        // A path no route serves must never read as "user_not_found": the game lets a cemetery go only on that.
        if (status == StatusCodes.Status404NotFound)
        {
            return Answers.Fail(status, ResponseMessages.UnknownRoute).ExecuteAsync(context.HttpContext);
        }

        var message = ReasonPhrases.GetReasonPhrase(status).ToLowerInvariant().Replace(' ', '_');
        return Answers.Fail(status, message.Length == 0 ? "error" : message).ExecuteAsync(context.HttpContext);
    }

    public static Task WriteServerErrorAsync(HttpContext context)
    {
        var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ErrorAnswers).FullName!);
        Crashed(logger, context.Request.Method, RequestLogMiddleware.RouteOf(context) ?? "(no route)",
            context.Features.Get<IExceptionHandlerFeature>()?.Error);
        return Answers.Fail(StatusCodes.Status500InternalServerError, "server_general_error").ExecuteAsync(context);
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "{Method} {Route} failed")]
    private static partial void Crashed(ILogger logger, string method, string route, Exception? exception);
}
