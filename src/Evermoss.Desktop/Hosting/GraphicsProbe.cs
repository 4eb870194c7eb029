namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Whether to ask for 4× multisampling. It is cheap on a GPU but costs software GL (no GPU:
/// Mesa's llvmpipe, as under Xvfb) about as much as the rest of the frame, so it is left off
/// there. EVERMOSS_MSAA=1 or 0 decides instead.
/// </summary>
public static class GraphicsProbe
{
    public const string Variable = "EVERMOSS_MSAA";

    public static bool WantsMultisampling(Func<string, string?>? environment = null, Func<bool>? hasGpuDevice = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        switch (environment(Variable)?.Trim())
        {
            case "1":
                return true;
            case "0":
                return false;
        }

        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return false;
        }

        return (hasGpuDevice ?? HasGpuDevice)();
    }

    /// <summary>On Linux a GPU shows as a DRM render node; other systems are assumed to have one.</summary>
    private static bool HasGpuDevice() =>
        !OperatingSystem.IsLinux()
        || (Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any());
}
