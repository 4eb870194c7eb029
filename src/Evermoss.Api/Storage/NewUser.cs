namespace Evermoss.Api.Storage;

/// <summary>An account to create.</summary>
public sealed record NewUser(
    string Uuid,
    string Nickname,
    string DeviceUuid,
    int Privacy,
    int Terms,
    int Adv,
    DateTimeOffset CreationTime);
