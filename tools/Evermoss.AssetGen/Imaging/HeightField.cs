using System.Numerics;

namespace Evermoss.AssetGen.Imaging;

/// <summary>
/// A scalar relief used to bake soft top-left lighting into textures (pebbles, bark furrows, emboss).
/// Sampling wraps for tileable textures and clamps for sprites.
/// </summary>
public sealed class HeightField
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.55f, -0.65f, 0.9f));
    private readonly float[] _h;
    private readonly bool _wrap;

    private HeightField(int width, int height, bool wrap)
    {
        Width = width;
        Height = height;
        _wrap = wrap;
        _h = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public static HeightField Build(int width, int height, bool wrap, Func<int, int, float> height01)
    {
        var field = new HeightField(width, height, wrap);
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                field._h[y * width + x] = height01(x, y);
            }
        });
        return field;
    }

    public float this[int x, int y]
    {
        get
        {
            if (_wrap)
            {
                x = ((x % Width) + Width) % Width;
                y = ((y % Height) + Height) % Height;
            }
            else
            {
                x = Math.Clamp(x, 0, Width - 1);
                y = Math.Clamp(y, 0, Height - 1);
            }
            return _h[y * Width + x];
        }
    }

    /// <summary>
    /// Lambert factor relative to flat ground (1 = flat; above 1 faces the light). Relief is how many
    /// pixels of height one unit of the field stands for.
    /// </summary>
    public float Shade(int x, int y, float relief)
    {
        var dx = (this[x + 1, y] - this[x - 1, y]) * 0.5f * relief;
        var dy = (this[x, y + 1] - this[x, y - 1]) * 0.5f * relief;
        var n = Vector3.Normalize(new Vector3(-dx, -dy, 1f));
        return MathF.Max(0f, Vector3.Dot(n, Light)) / Light.Z;
    }

    /// <summary>Cavity term: how far a pixel sits below its neighbourhood average (0 = not below).</summary>
    public float Cavity(int x, int y, int radius)
    {
        float sum = 0;
        var count = 0;
        for (var j = -radius; j <= radius; j += Math.Max(1, radius / 2))
        {
            for (var i = -radius; i <= radius; i += Math.Max(1, radius / 2))
            {
                sum += this[x + i, y + j];
                count++;
            }
        }
        return MathF.Max(0f, sum / count - this[x, y]);
    }
}
