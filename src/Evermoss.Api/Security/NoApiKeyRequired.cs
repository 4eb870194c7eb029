namespace Evermoss.Api.Security;

/// <summary>Endpoint metadata: the endpoint answers without the "Api-Key" header.</summary>
internal sealed class NoApiKeyRequired
{
    public static readonly NoApiKeyRequired Instance = new();

    private NoApiKeyRequired()
    {
    }
}
