namespace Evermoss.Api.Storage;

/// <summary>A live token of a user; the store knows only the token's hash.</summary>
public sealed record StoredSession(StoredUser User, DateTimeOffset Expires);
