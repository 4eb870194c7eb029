using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>
/// The scene-wide light and sky that no single light carries: the sky gradient, the ambient
/// light from above and below, distance fog, and how much of the stars and the moon's disc show.
/// The backend reads the first active one each frame (<see cref="Find"/>); a scene without one
/// is drawn with the backend's own defaults. Its lights (<see cref="Sun"/>, <see cref="Moon"/>)
/// are ordinary directional <see cref="Light"/> components; naming them here tells the backend
/// which disc to draw where.
/// </summary>
public sealed class RenderEnvironment : Component
{
    /// <summary>The sky straight up.</summary>
    public Color SkyTopColor { get; set; } = new(0.42f, 0.6f, 0.84f);

    /// <summary>The sky at the horizon, where it meets the fog.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.9f, 0.86f, 0.78f);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.42f, 0.46f, 0.52f);

    /// <summary>Ambient light on surfaces facing down (bounced off the ground).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.22f, 0.2f, 0.16f);

    public Color FogColor { get; set; } = new(0.82f, 0.82f, 0.8f);

    /// <summary>Distance from the camera, in world units, where the fog begins.</summary>
    public float FogStart { get; set; } = 14f;

    /// <summary>How quickly the fog thickens beyond <see cref="FogStart"/>: visibility is e^(−density × distance past the start).</summary>
    public float FogDensity { get; set; } = 0.045f;

    /// <summary>0 hides the stars, 1 shows them fully.</summary>
    public float StarsVisibility { get; set; }

    /// <summary>0 hides the moon's disc, 1 shows it fully.</summary>
    public float MoonVisibility { get; set; }

    /// <summary>The light whose disc is the sun; none for no disc.</summary>
    public Light? Sun { get; set; }

    /// <summary>The light whose disc is the moon; none for no disc.</summary>
    public Light? Moon { get; set; }

    /// <summary>The environment of the loaded scenes: the first active and enabled one in tree order, or none.</summary>
    public static RenderEnvironment? Find(World world) => world.FindFirstObjectOfType<RenderEnvironment>();
}
