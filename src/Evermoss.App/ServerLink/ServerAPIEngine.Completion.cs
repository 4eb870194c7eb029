using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

// How a completed request becomes the record its callback receives.
public sealed partial class ServerAPIEngine
{
    /// <summary>The phrase key of an answer the app could not read.</summary>
    public const string GeneralErrorMessage = "server_general_error";

    /// <summary>The start of every <see cref="requestError"/> text.</summary>
    public const string RequestErrorPrefix = "[api#error]";

    /// <summary>The text of a failed request: its status (0 without a response), body and failure.</summary>
    public static string requestError(ServerRequest request) => string.Format(
        CultureInfo.InvariantCulture,
        RequestErrorPrefix + " code: {0}, data: response: {1}, error: {2} ",
        request.StatusCode,
        request.BodyText,
        request.Error);

    /// <summary>Sends <paramref name="request"/>, completes it by the common rule, calls back once and releases it.</summary>
    private IEnumerator Exchange<T>(ServerRequest request, string operation, Action<T?> onSuccess)
        where T : ResponseModel, new()
    {
        using (request)
        {
            yield return Send(request);
            Deliver(operation, onSuccess, CommonCompletion<T>(request, operation));
        }
    }

    /// <summary>
    /// The common completion rule. A failed request gives the record its body describes, or one
    /// with the <see cref="requestError"/> text when it has no body; a successful one the record of
    /// its body, none for an empty body. A body that is not a record of the type gives
    /// <see cref="GeneralErrorMessage"/> with the HTTP status.
    /// </summary>
    private static T? CommonCompletion<T>(ServerRequest request, string operation)
        where T : ResponseModel, new()
    {
        if (request.Body.Length == 0)
        {
            return request.Failed ? Failure<T>(requestError(request), request.StatusCode) : null;
        }

        return TryDecode(request, operation + "() Exception caught: ", out T? record)
            ? record
            : Failure<T>(GeneralErrorMessage, request.StatusCode);
    }

    /// <summary>
    /// Whether <paramref name="answer"/> is a failure the app described itself (no answer, a
    /// transport failure, a refusal without a body) rather than one the server sent: its text is
    /// for the debug log, not for the player.
    /// </summary>
    public static bool IsOwnFailure([NotNullWhen(false)] ResponseModel? answer) =>
        answer is null || (!answer.success && (string.IsNullOrEmpty(answer.message) || answer.message.StartsWith(RequestErrorPrefix, StringComparison.Ordinal)));

    private static T Failure<T>(string message, long code)
        where T : ResponseModel, new() => new() { success = false, message = message, code = code };

    /// <summary>Reads the body as a <typeparamref name="T"/>; a refused body is logged as an error after <paramref name="logPrefix"/>.</summary>
    private static bool TryDecode<T>(ServerRequest request, string logPrefix, out T? record)
        where T : class, new()
    {
        try
        {
            record = RecordSerializer.FromJson<T>(request.BodyText, RecordReadMode.LeaveAbsent);
            return true;
        }
        catch (RecordFormatException e)
        {
            Debug.LogError(logPrefix + e.Message);
            record = null;
            return false;
        }
    }

    /// <summary>Hands the record to the callback; a failing callback is logged, and the caller still releases the request.</summary>
    private static void Deliver<T>(string operation, Action<T> onSuccess, T record)
    {
        try
        {
            onSuccess(record);
        }
        catch (Exception e)
        {
            Debug.LogError(operation + "() Exception caught: " + e);
        }
    }
}
