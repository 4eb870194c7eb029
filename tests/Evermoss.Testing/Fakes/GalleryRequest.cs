namespace Evermoss.Testing.Fakes;

/// <summary>A picker opened on <see cref="FakeGalleryPicker"/>.</summary>
public sealed record GalleryRequest(string Title, string MimeType, Action<string?> Picked);
