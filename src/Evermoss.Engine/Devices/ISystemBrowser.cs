namespace Evermoss.Engine.Devices;

/// <summary>Opens web pages outside the app.</summary>
public interface ISystemBrowser
{
    /// <summary>Opens the page; false when no browser could be started for it (the caller says so).</summary>
    bool OpenUrl(string url);
}
