/*
 * Holds one prepared HTTP answer for the raw endpoint; tests pick a factory by body type and set
 * Delivery when it must stall or flood.
 */
using System.Text;
using Microsoft.AspNetCore.WebUtilities;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>What <see cref="RawHttpEndpoint"/> answers: a status, an optional content type and a body.</summary>
internal sealed record CannedAnswer(int Status, string? ContentType, byte[] Body)
{
    /// <summary>
    /// Derived from Status, so 404 gives "Not Found" without being stored separately.
    /// </summary>
    public string Reason => ReasonPhrases.GetReasonPhrase(Status);

    public AnswerDelivery Delivery { get; init; } = AnswerDelivery.Whole;

    public static CannedAnswer Json(int status, string json) => new(status, "application/json", Encoding.UTF8.GetBytes(json));

    public static CannedAnswer Text(int status, string contentType, string text) => new(status, contentType, Encoding.UTF8.GetBytes(text));

    public static CannedAnswer Empty(int status) => new(status, null, []);
}
