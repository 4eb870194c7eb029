namespace Evermoss.Engine.Devices;

/// <summary>The system's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Offers one file with a text to the user's apps; returns at once. Where the sheet keeps a copy
    /// of its own (a desktop without a share sheet saves it among the user's pictures), the copy's
    /// path comes back so the player can be told; none otherwise.
    /// </summary>
    string? ShareFile(string filePath, string text, string subject = "", string title = "");
}
