namespace Evermoss.Api.Storage;

/// <summary>An account as the store keeps it; the password only as its hash, or none.</summary>
public sealed record StoredUser(
    long Id,
    string Uuid,
    string Username,
    string Nickname,
    string DeviceUuid,
    DateTimeOffset CreationTime,
    DateTimeOffset LastLogin,
    string? PasswordHash);
