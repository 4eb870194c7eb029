namespace Evermoss.Api.Storage;

/// <summary>A token to open, given by its hash.</summary>
public sealed record NewSession(string TokenHash, DateTimeOffset Created, DateTimeOffset Expires);
