using Evermoss.Api.Storage;
using Microsoft.Extensions.Options;

namespace Evermoss.Api.Security;

/// <summary>Makes a new token and the session record that the store keeps for it.</summary>
internal sealed class SessionIssuer(TimeProvider clock, IOptions<EvermossSettings> settings)
{
    public (string Token, NewSession Session) Issue()
    {
        var token = Tokens.NewToken();
        var now = clock.GetUtcNow();
        return (token, new NewSession(Tokens.Hash(token), now, now.AddDays(settings.Value.TokenLifetimeDays)));
    }
}
