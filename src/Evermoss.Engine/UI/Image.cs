using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite or a whole texture, with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite to draw; wins over <see cref="Texture"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture to draw (a camera feed, a generated picture).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fit the picture inside the rectangle keeping its aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The texture to draw, if any.</summary>
    public Texture2D? EffectiveTexture => Sprite?.Texture ?? Texture;
}
