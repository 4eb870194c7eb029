namespace Evermoss.Engine.Devices;

/// <summary>The system's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers one file with a text to the user's apps; returns at once.</summary>
    void ShareFile(string filePath, string text, string subject = "", string title = "");
}
