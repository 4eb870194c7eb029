using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeBrowser : ISystemBrowser
{
    public List<string> OpenedUrls { get; } = [];

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
