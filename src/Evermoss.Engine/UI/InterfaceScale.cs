using System.Numerics;

namespace Evermoss.Engine.UI;

/// <summary>
/// The player's size for the whole interface, a world service that every <see cref="CanvasScaler"/>
/// of the world multiplies into its own factor, so canvases made later (item menus, the next
/// scene) follow it too. The size taken is capped to what the screen allows: never so small that
/// text drops below the readable minimum, never so large that the layout no longer fits.
/// </summary>
public sealed class InterfaceScale
{
    /// <summary>1 is the layout's own size; 1.5 draws everything half again as large.</summary>
    public float Factor { get; set; } = 1f;

    /// <summary>
    /// Screen pixels per canvas unit below which a smaller size is not taken, as the smallest text
    /// would no longer be readable (0: no floor).
    /// </summary>
    public float MinimumPixelsPerUnit { get; set; }

    /// <summary>
    /// The smallest canvas, in canvas units, the layout still fits in. A factor above 1 is lowered
    /// on a screen where it would leave less than this (0 on an axis: no limit there).
    /// </summary>
    public Vector2 MinimumCanvasSize { get; set; }

    /// <summary>
    /// The factor taken on top of <paramref name="layoutFactor"/> (the canvas's own pixels per unit)
    /// on a screen of that size: <see cref="Factor"/> as far as the screen allows, never beyond 1
    /// in the other direction.
    /// </summary>
    public float EffectiveFactor(float layoutFactor, float screenWidth, float screenHeight)
    {
        float factor = Factor > 0f ? Factor : 1f;
        if (layoutFactor <= 0f || factor == 1f)
        {
            return factor;
        }

        if (factor < 1f)
        {
            return MathF.Min(1f, MathF.Max(factor, MinimumPixelsPerUnit / layoutFactor));
        }

        if (MinimumCanvasSize.X > 0f)
        {
            factor = MathF.Min(factor, screenWidth / (layoutFactor * MinimumCanvasSize.X));
        }

        if (MinimumCanvasSize.Y > 0f)
        {
            factor = MathF.Min(factor, screenHeight / (layoutFactor * MinimumCanvasSize.Y));
        }

        return MathF.Max(1f, factor);
    }
}
