using System.Numerics;

namespace Evermoss.Engine.Graphics;

/// <summary>A material's texture under one property name, with its tiling scale and offset.</summary>
public sealed class TextureSlot
{
    public Texture2D? Texture { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public TextureSlot Clone() => new() { Texture = Texture, Scale = Scale, Offset = Offset };
}
