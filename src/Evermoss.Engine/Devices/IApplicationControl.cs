namespace Evermoss.Engine.Devices;

/// <summary>Control over the running app.</summary>
public interface IApplicationControl
{
    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();
}
