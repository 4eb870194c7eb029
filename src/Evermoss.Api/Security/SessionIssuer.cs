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
        var days = settings.Value.TokenLifetimeDays;
        var expires = days >= (SqlEvermossStore.LatestTime - now).TotalDays ? SqlEvermossStore.LatestTime : now.AddDays(days);
        return (token, new NewSession(Tokens.Hash(token), now, expires));
    }
}
