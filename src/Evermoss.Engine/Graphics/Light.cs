using Evermoss.Engine.Core;

namespace Evermoss.Engine.Graphics;

/// <summary>A light source; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out, in world units.</summary>
    public float Range { get; set; } = 10f;

    public bool CastShadows { get; set; }

    /// <summary>The direction the light travels (directional lights).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;
}
