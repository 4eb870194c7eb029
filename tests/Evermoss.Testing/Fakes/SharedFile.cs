namespace Evermoss.Testing.Fakes;

/// <summary>A file offered on <see cref="FakeShareSheet"/>.</summary>
public sealed record SharedFile(string FilePath, string Text, string Subject, string Title);
