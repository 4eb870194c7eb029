namespace Evermoss.Desktop.Hosting;

/// <summary>
/// What the drawing can afford. Multisampling is cheap on a GPU but costs software GL (no GPU:
/// Mesa's llvmpipe, as under Xvfb) about as much as the rest of the frame, so it is left off
/// there (EVERMOSS_MSAA=1 or 0 decides instead); and software GL draws the 3D view at a reduced
/// resolution (EVERMOSS_SCENE_SCALE, 0.25 to 1, decides instead).
/// </summary>
public static class GraphicsProbe
{
    public const string Variable = "EVERMOSS_MSAA";

    public const string ScaleVariable = "EVERMOSS_SCENE_SCALE";

    /// <summary>Fraction of the window's resolution the 3D view is drawn at on software GL.</summary>
    public const float SoftwareSceneScale = 0.5f;

    /// <summary>The 3D view's resolution as a fraction of the window's, for the GL renderer named <paramref name="renderer"/>.</summary>
    public static float SceneScale(string? renderer, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (float.TryParse(environment(ScaleVariable), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var chosen)
            && chosen is >= 0.25f and <= 1f)
        {
            return chosen;
        }

        return Rendering.GlRenderer.IsSoftware(renderer) ? SoftwareSceneScale : 1f;
    }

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
