using System.Numerics;
using Evermoss.Engine.Diagnostics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The lit shader's programs, one per <see cref="LitVariant"/>, compiled when first drawn with.
/// When the GPU refuses the shader, <see cref="IsLit"/> is false and meshes draw with raylib's
/// unlit shader instead of failing.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Dictionary<LitVariant, LitProgram> programs = [];
    private readonly Shader unlit;
    private readonly DebugLog log;
    private LightingFrame frame;
    private Vector3 cameraPosition;
    private int pass;
    private LitProgram? current;

    public LitShader(DebugLog log)
    {
        this.log = log;
        unlit = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        var depth = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        // The variant with every part on stands for all of them.
        var full = LitProgram.Compile(LitVariant.Full);
        IsLit = Raylib.IsShaderValid(depth) && full is not null;
        if (!IsLit)
        {
            log.Write(LogLevel.Warning, "The lit shader did not compile on this GPU (see the GL log above); the scene is drawn without lighting.");
            full?.Dispose();
            Depth = unlit;
            return;
        }

        programs[LitVariant.Full] = full!;
        Depth = depth;
    }

    public bool IsLit { get; }

    /// <summary>The depth-only shader of the shadow pass.</summary>
    public Shader Depth { get; }

    /// <summary>The lights of the pass about to be drawn; each program takes them when first used in it.</summary>
    public void SetFrame(in LightingFrame lighting, Vector3 camera)
    {
        frame = lighting;
        cameraPosition = camera;
        pass++;
    }

    /// <summary>
    /// Makes <paramref name="variant"/> the program of the next draws, with the pass's lights and
    /// the point lights <paramref name="points"/> (as many as the variant takes); returns its shader.
    /// </summary>
    public Shader Use(LitVariant variant, ReadOnlySpan<PointLightData> points)
    {
        if (!IsLit)
        {
            current = null;
            return unlit;
        }

        if (!programs.TryGetValue(variant, out var program))
        {
            program = LitProgram.Compile(variant);
            if (program is null)
            {
                // Cannot happen when the full variant compiled; draw with it rather than not at all.
                log.Write(LogLevel.Warning, $"The lit shader's variant {variant} did not compile; the full one stands in.");
                program = programs[LitVariant.Full];
            }

            programs[variant] = program;
        }

        if (program.Pass != pass)
        {
            program.SetFrame(frame, cameraPosition);
            program.Pass = pass;
        }

        program.SetPointLights(points[..Math.Min(points.Length, variant.Points)]);
        current = program;
        return program.Shader;
    }

    /// <summary>Sets what changes from one draw to the next on the program in use.</summary>
    public void SetSurface(Vector4 uv, int shadingKind, Vector3 emissionColor, float smooth, float metal) =>
        current?.SetSurface(uv, shadingKind, emissionColor, smooth, metal);

    public void Dispose()
    {
        foreach (var program in programs.Values.Distinct())
        {
            program.Dispose();
        }

        programs.Clear();
        if (IsLit)
        {
            Raylib.UnloadShader(Depth);
        }
    }
}
