using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeBrowser : ISystemBrowser
{
    public List<string> OpenedUrls { get; } = [];

    /// <summary>When set, no browser can be started: pages are noted but reported as not opened.</summary>
    public bool Unavailable { get; set; }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return !Unavailable;
    }
}
