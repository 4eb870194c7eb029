namespace Evermoss.Desktop.Hosting;

/// <summary>
/// What the drawing can afford. Multisampling is cheap on a GPU but costs software GL (no GPU:
/// Mesa's llvmpipe, as under Xvfb) about as much as the rest of the frame, so it is left off
/// there (EVERMOSS_MSAA=1 or 0 decides instead); and software GL draws the 3D view at a reduced
/// resolution, lower still while the camera moves (EVERMOSS_SCENE_SCALE, 0.25 to 1, decides
/// instead, for every frame).
/// </summary>
public static class GraphicsProbe
{
    public const string Variable = "EVERMOSS_MSAA";

    public const string ScaleVariable = "EVERMOSS_SCENE_SCALE";

    /// <summary>Fraction of the window's resolution the 3D view is drawn at on software GL.</summary>
    public const float SoftwareSceneScale = 0.5f;

    /// <summary>The fraction on software GL while the camera moves: a picture in motion hides the softer pixels.</summary>
    public const float SoftwareMovingSceneScale = 0.35f;

    /// <summary>The 3D view's resolution as a fraction of the window's, for the GL renderer named <paramref name="renderer"/>.</summary>
    public static float SceneScale(string? renderer, Func<string, string?>? environment = null) =>
        Chosen(environment) ?? (Rendering.GlRenderer.IsSoftware(renderer) ? SoftwareSceneScale : 1f);

    /// <summary>The same while the camera moves; a scale chosen in the environment holds for every frame.</summary>
    public static float MovingSceneScale(string? renderer, Func<string, string?>? environment = null) =>
        Chosen(environment) ?? (Rendering.GlRenderer.IsSoftware(renderer) ? SoftwareMovingSceneScale : 1f);

    private static float? Chosen(Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return float.TryParse(environment(ScaleVariable), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var chosen)
            && chosen is >= 0.25f and <= 1f
            ? chosen
            : null;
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
