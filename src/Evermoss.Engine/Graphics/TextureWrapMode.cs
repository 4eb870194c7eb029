namespace Evermoss.Engine.Graphics;

/// <summary>How texture coordinates outside [0, 1] are read.</summary>
public enum TextureWrapMode
{
    /// <summary>Coordinates are clamped to the edge pixels.</summary>
    Clamp,

    /// <summary>The texture tiles.</summary>
    Repeat,
}
