namespace Evermoss.Engine.Graphics;

/// <summary>How the backend shades a material.</summary>
public enum ShadingKind
{
    /// <summary>Lit by the scene's lights.</summary>
    Lit,

    /// <summary>Drawn in its colour and texture only (sky, flames' cores, UI-like quads).</summary>
    Unlit,

    /// <summary>Lit and alpha-blended (glass, fading petals).</summary>
    Transparent,

    /// <summary>Lit, plus its emission colour added regardless of light (candle wax, lantern glass).</summary>
    Emissive,
}
