namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Which parts of the lighting one draw needs. Software GL runs every branch of a shader for
/// every pixel, so each combination is compiled as its own program without the parts it skips.
/// </summary>
/// <param name="Unlit">The colour as it is, no lighting.</param>
/// <param name="Glossy">Highlights and the rim of sky reflected on shiny surfaces.</param>
/// <param name="Moon">A second directional light.</param>
/// <param name="Points">How many point lights reach the drawn part (0 to <see cref="LitShaderSource.MaxPointLights"/>).</param>
/// <param name="Shadow">The sun's shadow map falls on the part.</param>
internal readonly record struct LitVariant(bool Unlit, bool Glossy, bool Moon, int Points, bool Shadow)
{
    /// <summary>Everything on: what must compile for the lighting to work at all.</summary>
    public static LitVariant Full => new(false, true, true, LitShaderSource.MaxPointLights, true);

    public static LitVariant Plain => new(true, false, false, 0, false);

    /// <summary>The lines that switch the shader's parts on or off.</summary>
    public string Defines =>
        $"#define UNLIT {(Unlit ? 1 : 0)}\n#define GLOSSY {(Glossy ? 1 : 0)}\n#define MOON {(Moon ? 1 : 0)}\n#define POINTS {Points}\n#define SHADOW {(Shadow ? 1 : 0)}\n";
}
