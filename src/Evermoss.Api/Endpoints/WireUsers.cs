using System.Globalization;
using Evermoss.Api.Storage;
using Evermoss.Wire;

namespace Evermoss.Api.Endpoints;

/// <summary>Turns stored accounts into the wire's <see cref="UserModel"/>.</summary>
internal static class WireUsers
{
    public static UserModel ToModel(StoredUser user, string token, DateTimeOffset tokenExpiration) => new()
    {
        user_id = checked((int)user.Id),
        uuid = user.Uuid,
        username = user.Username,
        nickname = user.Nickname,
        device_uuid = user.DeviceUuid,
        token = token,
        token_expiration = Format(tokenExpiration),
        creation_time = Format(user.CreationTime),
        info = new InfoUserModel { last_login = Format(user.LastLogin) },
    };

    public static UserModel ToModel(Caller caller) => ToModel(caller.User, caller.Token, caller.Session!.Expires);

    /// <summary>The clients store these texts and never parse them; UTC keeps them comparable by eye.</summary>
    private static string Format(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
