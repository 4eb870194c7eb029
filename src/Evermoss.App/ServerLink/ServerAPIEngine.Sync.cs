using System.Collections;
using Evermoss.App.Core;
using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

// The cemetery kept on the server, the coins, and the server's own settings.
public sealed partial class ServerAPIEngine
{
    /// <summary>GET "{0}/user/{1}/config". A successful answer's configuration arrives deciphered (none when it does not decipher).</summary>
    public IEnumerator GetUserConfig(string token, Action<ConfigurationResponseModel?> onSuccess)
    {
        using var request = NewUserRequest(HttpMethod.Get, token, "/config", HeaderSets.Client);
        yield return Send(request);
        var record = CommonCompletion<DownloadedConfigurationModel>(request, nameof(GetUserConfig));
        // What a failed request's body says is passed on as it came.
        if (!request.Failed && record?.configuration is { } received && AppConfigurationManager.useEncryption)
        {
            record.configuration = Utils.DecryptString(received);
            record.Undeciphered = record.configuration is null ? received : null;
        }

        Deliver(nameof(GetUserConfig), onSuccess, record);
    }

    /// <summary>PUT "{0}/user/{1}/config" with the configuration text enciphered; the clear text never leaves.</summary>
    public IEnumerator PutUserConfig(string token, ConfigurationModel config, Action<ResponseModel?> onSuccess)
    {
        var body = AppConfigurationManager.useEncryption
            ? new ConfigurationModel { config = Utils.EncryptString(config.config) }
            : config;
        yield return Exchange(NewUserRequest(HttpMethod.Put, token, "/config", HeaderSets.Json | HeaderSets.Client, JsonBody(body)), nameof(PutUserConfig), onSuccess);
    }

    /// <summary>GET "{0}/user/{1}/balance".</summary>
    public IEnumerator GetUserBalanceByToken(string token, Action<BalanceModel?> onSuccess)
    {
        yield return Exchange(NewUserRequest(HttpMethod.Get, token, "/balance", HeaderSets.BaseOnly), nameof(GetUserBalanceByToken), onSuccess);
    }

    /// <summary>PUT "{0}/user/{1}/item_purchase" with the transaction.</summary>
    public IEnumerator PutUserItemPurchase(string token, CoinTransactionModel purchase, Action<ResponseModel?> onSuccess)
    {
        yield return Exchange(NewUserRequest(HttpMethod.Put, token, "/item_purchase", HeaderSets.Json, JsonBody(purchase)), nameof(PutUserItemPurchase), onSuccess);
    }

    /// <summary>GET "{0}/server/config": the newest app version codes among the server's settings.</summary>
    public IEnumerator GetServerConfig(Action<ServerConfigModel?> onSuccess)
    {
        yield return Exchange(ServerConfigRequest(), nameof(GetServerConfig), onSuccess);
    }

    /// <summary>Sends the request of <see cref="GetServerConfig"/> now, for its next call to take.</summary>
    public void SendServerConfigEarly() => SendEarly(ServerConfigRequest());

    private ServerRequest ServerConfigRequest() => NewRequest(HttpMethod.Get, "/server/config", HeaderSets.BaseOnly);
}
