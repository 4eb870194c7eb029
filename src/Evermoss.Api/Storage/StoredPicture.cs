namespace Evermoss.Api.Storage;

/// <summary>A user's picture: its file name, detected content type and bytes.</summary>
public sealed record StoredPicture(string Name, string ContentType, byte[] Data);
