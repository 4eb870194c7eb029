namespace Evermoss.Engine.Devices;

/// <summary>Saves what the screen shows.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the next rendered frame to <paramref name="pngPath"/> as PNG; <paramref name="completed"/>
    /// then gets whether the file was written.
    /// </summary>
    void CaptureNextFrame(string pngPath, Action<bool>? completed = null);
}
