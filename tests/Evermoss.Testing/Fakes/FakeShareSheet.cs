using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeShareSheet : IShareSheet
{
    public List<SharedFile> Shared { get; } = [];

    public void ShareFile(string filePath, string text, string subject = "", string title = "") =>
        Shared.Add(new SharedFile(filePath, text, subject, title));
}
