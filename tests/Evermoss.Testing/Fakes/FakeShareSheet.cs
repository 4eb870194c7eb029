using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeShareSheet : IShareSheet
{
    public List<SharedFile> Shared { get; } = [];

    /// <summary>Where the fake says it kept a copy; none by default, as a phone's sheet.</summary>
    public string? KeptAt { get; set; }

    public string? ShareFile(string filePath, string text, string subject = "", string title = "")
    {
        Shared.Add(new SharedFile(filePath, text, subject, title));
        return KeptAt;
    }
}
