using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

/// <summary>Records captures and, unless told otherwise, writes a 1×1 PNG at once.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    /// <summary>A valid 1×1 PNG (one half-transparent blue pixel).</summary>
    public static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    public List<string> Captures { get; } = [];

    /// <summary>False: the capture fails and writes nothing.</summary>
    public bool WritesFile { get; set; } = true;

    public void CaptureNextFrame(string pngPath, Action<bool>? completed = null)
    {
        Captures.Add(pngPath);
        if (WritesFile)
        {
            File.WriteAllBytes(pngPath, OnePixelPng);
        }

        completed?.Invoke(WritesFile);
    }
}
