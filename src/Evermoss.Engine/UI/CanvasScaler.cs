using System.Numerics;
using Evermoss.Engine.Core;

namespace Evermoss.Engine.UI;

/// <summary>
/// Scales its canvas. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the factor blends, in
/// log space, the width ratio (match 0) and the height ratio (match 1) of the screen to
/// <see cref="ReferenceResolution"/>. The game matches by height against 2160 units. The world's
/// <see cref="InterfaceScale"/>, when it has one, multiplies into the factor.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(3840f, 2160f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>
    /// The smallest size, in canvas units, a label of the canvas is drawn at (0: no floor). Best
    /// fit stops there, and a text that still does not fit is cut short with "…".
    /// </summary>
    public float MinimumFontSize { get; set; }

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        float factor = LayoutScaleFactor(screenWidth, screenHeight);
        return SceneObject?.World.TryGetService<InterfaceScale>() is { } scale
            ? factor * scale.EffectiveFactor(factor, screenWidth, screenHeight)
            : factor;
    }

    private float LayoutScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ConstantScaleFactor;
        }

        float logWidth = MathF.Log2(MathF.Max(1f, screenWidth) / ReferenceResolution.X);
        float logHeight = MathF.Log2(MathF.Max(1f, screenHeight) / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
