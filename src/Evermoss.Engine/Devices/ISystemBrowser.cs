namespace Evermoss.Engine.Devices;

/// <summary>Opens web pages outside the app.</summary>
public interface ISystemBrowser
{
    void OpenUrl(string url);
}
