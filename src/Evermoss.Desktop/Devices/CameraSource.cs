using System.Globalization;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// Where the camera feed's pictures come from: the machine's cameras ("auto"), or ffmpeg's moving
/// test pattern ("test", "test:1280x720") for demos and tests on machines without a camera.
/// </summary>
public sealed record CameraSource(bool Synthetic, int Width = CameraSource.TestWidth, int Height = CameraSource.TestHeight)
{
    public const int TestWidth = 1280;
    public const int TestHeight = 720;

    /// <summary>The environment variable that chooses the source when the command line does not.</summary>
    public const string EnvironmentVariable = "EVERMOSS_CAMERA";

    public static CameraSource Devices { get; } = new(Synthetic: false);

    /// <summary>The source a text names; none for a text that names none.</summary>
    public static CameraSource? Parse(string? text)
    {
        var value = text?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(value) || value == "auto")
        {
            return Devices;
        }

        if (value == "test")
        {
            return new CameraSource(Synthetic: true);
        }

        if (value.StartsWith("test:", StringComparison.Ordinal)
            && value[5..].Split('x') is [var w, var h]
            && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 16 and <= 4096 && height is >= 16 and <= 4096)
        {
            return new CameraSource(Synthetic: true, width, height);
        }

        return null;
    }
}
