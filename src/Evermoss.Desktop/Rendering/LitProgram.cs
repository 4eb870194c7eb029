/*
 * Wraps one GPU program built for a LitVariant, together with the uniform locations looked up once
 * when it is created. Compile builds the program, and the private constructor then fills in the
 * locations. LitShader keeps the programs and, before a draw, calls SetFrame if Pass differs from
 * its own pass number, then SetPointLights and SetSurface. Uniform values stay in a GL program
 * until overwritten, so the frame's values need sending only once per pass, but each program needs
 * its own copy.
 */
using System.Numerics;
using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>One compiled <see cref="LitVariant"/> of the lit shader and its uniform locations.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    /// <summary>
    /// A location is -1 when the variant's defines leave the uniform unused; GL ignores writes to
    /// -1, so the setters need no test per variant.
    /// </summary>
    private readonly int uvTransform, shading, emission, smoothness, metallic;
    private readonly int viewPos, sunDir, sunColor, moonDir, moonColor, skyAmbient, groundAmbient, fogColor, fogParams;
    private readonly int lightVP, shadowTexel;
    private readonly int[] pointPos = new int[LitShaderSource.MaxPointLights];
    private readonly int[] pointColor = new int[LitShaderSource.MaxPointLights];
    private readonly int[] pointRange = new int[LitShaderSource.MaxPointLights];

    private LitProgram(Shader shader)
    {
        // Must come first, because Location reads this property.
        Shader = shader;
        // Locs is a pointer, so entries written through the parameter are also seen through the
        // copy in the property.
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Location("viewPos");
        // The shadow map rides on material map 1, which raylib binds to texture unit 1.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
        uvTransform = Location("uvTransform");
        shading = Location("shading");
        emission = Location("emission");
        smoothness = Location("smoothness");
        metallic = Location("metallic");
        viewPos = Location("viewPos");
        sunDir = Location("sunDir");
        sunColor = Location("sunColor");
        moonDir = Location("moonDir");
        moonColor = Location("moonColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        lightVP = Location("lightVP");
        shadowTexel = Location("shadowTexel");
        // GL looks up array elements by name, one at a time; those past the variant's POINTS may
        // come back as -1.
        for (int i = 0; i < LitShaderSource.MaxPointLights; i++)
        {
            pointPos[i] = Location($"pointPos[{i}]");
            pointColor[i] = Location($"pointColor[{i}]");
            pointRange[i] = Location($"pointRange[{i}]");
        }
    }

    public Shader Shader { get; }

    /// <summary>The camera pass whose lights this program holds.</summary>
    public int Pass { get; set; } = -1;

    /// <summary>The program of <paramref name="variant"/>, or none when the GPU refuses it.</summary>
    public static LitProgram? Compile(LitVariant variant)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
        if (Raylib.IsShaderValid(shader))
        {
            return new LitProgram(shader);
        }

        Raylib.UnloadShader(shader);
        return null;
    }

    /// <summary>Sets what is the same for every draw of one camera pass.</summary>
    public void SetFrame(in LightingFrame frame, Vector3 cameraPosition)
    {
        Set(viewPos, cameraPosition);
        Set(sunDir, frame.SunDirection);
        Set(sunColor, frame.SunColor);
        Set(moonDir, frame.MoonDirection);
        Set(moonColor, frame.MoonColor);
        Set(skyAmbient, frame.SkyAmbient);
        Set(groundAmbient, frame.GroundAmbient);
        Set(fogColor, frame.FogColor);
        // The shader reads x as the start and y as the density: with start 10 and density 0.02, a
        // point 60 away gets 1 - e^-1, about 63% fog.
        Raylib.SetShaderValue(Shader, fogParams, new Vector2(frame.FogStart, frame.FogDensity), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, lightVP, frame.LightViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexel, frame.ShadowTexel, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the point lights that reach the next draws, as many as the variant takes.</summary>
    public void SetPointLights(ReadOnlySpan<PointLightData> lights)
    {
        // More than MaxPointLights entries would overrun the location arrays. The shader loops
        // over its compiled POINTS count, so a shorter span leaves older lights in the remaining
        // slots.
        for (int i = 0; i < lights.Length; i++)
        {
            Set(pointPos[i], lights[i].Position);
            Set(pointColor[i], lights[i].Color);
            Raylib.SetShaderValue(Shader, pointRange[i], lights[i].Range, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets what changes from one draw to the next.</summary>
    public void SetSurface(Vector4 uv, int shadingKind, Vector3 emissionColor, float smooth, float metal)
    {
        // Scale is in xy and offset in zw: scale 2 and offset 0.5 turn coordinate 0.25 into 1.0.
        Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        // The fragment shader only tests for 3, which adds the emission.
        Raylib.SetShaderValue(Shader, shading, shadingKind, ShaderUniformDataType.Int);
        Set(emission, emissionColor);
        Raylib.SetShaderValue(Shader, smoothness, smooth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, metallic, metal, ShaderUniformDataType.Float);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Call once per program: LitShader may store the full one under several variants, so it
    /// disposes distinct values.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
