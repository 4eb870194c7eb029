using System.Numerics;
using Evermoss.Engine.Diagnostics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The compiled lit shader and its uniform locations. When the GPU refuses it, <see cref="IsLit"/>
/// is false and meshes draw with raylib's unlit shader instead of failing.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int uvTransform, shading, emission, smoothness, metallic, receiveShadow;
    private readonly int viewPos, sunDir, sunColor, moonDir, moonColor, pointCount, skyAmbient, groundAmbient, fogColor, fogParams;
    private readonly int lightVP, shadowTexel;
    private readonly int[] pointPos = new int[LitShaderSource.MaxPointLights];
    private readonly int[] pointColor = new int[LitShaderSource.MaxPointLights];
    private readonly int[] pointRange = new int[LitShaderSource.MaxPointLights];

    public unsafe LitShader(DebugLog log)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var depth = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        IsLit = Raylib.IsShaderValid(shader) && Raylib.IsShaderValid(depth);
        if (!IsLit)
        {
            log.Write(LogLevel.Warning, "The lit shader did not compile on this GPU (see the GL log above); the scene is drawn without lighting.");
            Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Depth = Shader;
            return;
        }

        Shader = shader;
        Depth = depth;
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Location("viewPos");
        // The shadow map rides on material map 1, which raylib binds to texture unit 1.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
        uvTransform = Location("uvTransform");
        shading = Location("shading");
        emission = Location("emission");
        smoothness = Location("smoothness");
        metallic = Location("metallic");
        receiveShadow = Location("receiveShadow");
        viewPos = Location("viewPos");
        sunDir = Location("sunDir");
        sunColor = Location("sunColor");
        moonDir = Location("moonDir");
        moonColor = Location("moonColor");
        pointCount = Location("pointCount");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        lightVP = Location("lightVP");
        shadowTexel = Location("shadowTexel");
        for (int i = 0; i < LitShaderSource.MaxPointLights; i++)
        {
            pointPos[i] = Location($"pointPos[{i}]");
            pointColor[i] = Location($"pointColor[{i}]");
            pointRange[i] = Location($"pointRange[{i}]");
        }
    }

    public bool IsLit { get; }

    public Shader Shader { get; }

    /// <summary>The depth-only shader of the shadow pass.</summary>
    public Shader Depth { get; }

    /// <summary>Sets what is the same for every draw of one camera pass.</summary>
    public void SetFrame(in LightingFrame frame, Vector3 cameraPosition)
    {
        if (!IsLit)
        {
            return;
        }

        Set(viewPos, cameraPosition);
        Set(sunDir, frame.SunDirection);
        Set(sunColor, frame.SunColor);
        Set(moonDir, frame.MoonDirection);
        Set(moonColor, frame.MoonColor);
        Set(skyAmbient, frame.SkyAmbient);
        Set(groundAmbient, frame.GroundAmbient);
        Set(fogColor, frame.FogColor);
        Raylib.SetShaderValue(Shader, fogParams, new Vector2(frame.FogStart, frame.FogDensity), ShaderUniformDataType.Vec2);
        int count = Math.Min(frame.PointLights.Count, LitShaderSource.MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        for (int i = 0; i < count; i++)
        {
            var p = frame.PointLights[i];
            Set(pointPos[i], p.Position);
            Set(pointColor[i], p.Color);
            Raylib.SetShaderValue(Shader, pointRange[i], p.Range, ShaderUniformDataType.Float);
        }

        Raylib.SetShaderValueMatrix(Shader, lightVP, frame.LightViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexel, frame.ShadowTexel, ShaderUniformDataType.Float);
    }

    /// <summary>Sets what changes from one draw to the next.</summary>
    public void SetSurface(Vector4 uv, int shadingKind, Vector3 emissionColor, float smooth, float metal, bool shadowed)
    {
        if (!IsLit)
        {
            return;
        }

        Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, shading, shadingKind, ShaderUniformDataType.Int);
        Set(emission, emissionColor);
        Raylib.SetShaderValue(Shader, smoothness, smooth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, metallic, metal, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, receiveShadow, shadowed ? 1 : 0, ShaderUniformDataType.Int);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
            Raylib.UnloadShader(Depth);
        }
    }
}
