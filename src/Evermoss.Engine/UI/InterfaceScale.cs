using System.Numerics;

namespace Evermoss.Engine.UI;

/// <summary>
/// The player's size for the whole interface, a world service that every <see cref="CanvasScaler"/>
/// of the world multiplies into its own factor, so canvases made later (item menus, the next
/// scene) follow it too.
/// </summary>
public sealed class InterfaceScale
{
    /// <summary>1 is the layout's own size; 1.5 draws everything half again as large.</summary>
    public float Factor { get; set; } = 1f;

    /// <summary>
    /// The smallest canvas, in canvas units, the layout still fits in. A factor above 1 is lowered
    /// on a screen where it would leave less than this; a factor below 1 always fits.
    /// </summary>
    public Vector2 MinimumCanvasSize { get; set; }

    /// <summary>The factor that applies on top of <paramref name="baseFactor"/> on a screen of that size.</summary>
    public float EffectiveFactor(float baseFactor, float screenWidth, float screenHeight)
    {
        if (Factor <= 1f || baseFactor <= 0f)
        {
            return Factor > 0f ? Factor : 1f;
        }

        float fit = Factor;
        if (MinimumCanvasSize.X > 0f)
        {
            fit = MathF.Min(fit, screenWidth / (baseFactor * MinimumCanvasSize.X));
        }

        if (MinimumCanvasSize.Y > 0f)
        {
            fit = MathF.Min(fit, screenHeight / (baseFactor * MinimumCanvasSize.Y));
        }

        return MathF.Max(1f, fit);
    }
}
