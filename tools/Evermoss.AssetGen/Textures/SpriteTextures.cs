using System.Numerics;
using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// Alpha sprites: candle flame, soft glow, night stars and a fallen petal. Transparent pixels keep the
/// colour of the nearby edge so filtering does not darken the rims.
/// </summary>
public static class SpriteTextures
{
    public static Canvas Flame()
    {
        const int w = 128, h = 256;
        const float bottom = 232f, tip = 12f;
        var canvas = new Canvas(w, h);
        var orange = Col.Rgb(255, 140, 40);
        var yellow = Col.Rgb(255, 212, 110);
        var white = Col.Rgb(255, 248, 226);
        var blue = Col.Rgb(90, 130, 255);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var t = (bottom - p.Y) / (bottom - tip);
            var body = Col.Smooth(6f, -9f, Sdf.Spindle(p, new Vector2(w / 2f, bottom), bottom - tip, 40f, 0.55f))
                       * Col.Smooth(1f, 0.8f, t);
            // The hottest part is a smaller, lower spindle inside.
            var hot = Col.Smooth(6f, -9f, Sdf.Spindle(p, new Vector2(w / 2f, bottom - 8f), 130f, 19f, 0.5f));
            var colour = Col.Mix(Col.Mix(orange, yellow, body), white, hot);
            // The base of a candle flame burns faintly blue.
            var baseBlue = Col.Smooth(0.22f, 0.05f, t) * body;
            colour = Col.Mix(colour, blue, 0.6f * baseBlue);
            return Col.WithAlpha(colour, body * (1f - 0.45f * baseBlue) * 0.95f);
        });
        return canvas;
    }

    /// <summary>White radial glow; tint it when drawing.</summary>
    public static Canvas Glow()
    {
        const int size = 256;
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
            var alpha = MathF.Exp(-r * r * 4.5f) * Col.Smooth(1f, 0.75f, r);
            return Col.WithAlpha(Vector3.One, alpha);
        });
        return canvas;
    }

    /// <summary>Night sky: stars of varied brightness and tint, denser along a faint band; wraps along u.</summary>
    public static Canvas Stars()
    {
        const int w = 1024, h = 512;
        var rng = new Rng(211);
        var canvas = new Canvas(w, h, new Vector4(1, 1, 1, 0));
        var tints = new[] { Col.Rgb(255, 255, 255), Col.Rgb(206, 222, 255), Col.Rgb(255, 236, 210), Col.Rgb(236, 240, 255) };
        void Star(float x, float y, float brightness)
        {
            var radius = 0.6f + 1.4f * brightness;
            var tint = tints[rng.Int(0, tints.Length)];
            var halo = brightness > 0.7f ? brightness * 0.25f : 0f;
            canvas.Stamp(x, y, radius * 3f + 2f, (dx, dy) =>
            {
                var r2 = (dx * dx + dy * dy) / (radius * radius);
                var a = brightness * MathF.Exp(-r2 * 1.6f) + halo * MathF.Exp(-r2 * 0.15f);
                return Col.WithAlpha(tint, a);
            });
        }
        for (var i = 0; i < 1300; i++)
        {
            Star(rng.Next() * w, rng.Range(4, h - 4), MathF.Pow(rng.Next(), 3f) * 0.9f + 0.1f);
        }
        // A diagonal band of many faint stars hints at the Milky Way.
        for (var i = 0; i < 2200; i++)
        {
            var x = rng.Next() * w;
            var y = h * 0.5f + MathF.Sin(MathF.Tau * x / w) * h * 0.22f + rng.Gaussian() * 34f;
            if (y > 4 && y < h - 4)
            {
                Star(x, y, 0.05f + 0.25f * MathF.Pow(rng.Next(), 2f));
            }
        }
        return canvas;
    }

    /// <summary>One rounded petal, pale and veined; tint it with the flower's colour.</summary>
    public static Canvas Petal()
    {
        const int size = 128;
        var canvas = new Canvas(size, size);
        var stem = new Vector2(64, 120);
        var light = Col.Rgb(255, 250, 248);
        var baseColour = Col.Rgb(238, 226, 200);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var body = Sdf.TaperedSegment(p, new Vector2(64, 52), stem, 42f, 5f);
            // A shallow notch at the top, as on a rose petal.
            var notch = -Sdf.Circle(p, new Vector2(64, 0), 16f);
            var d = MathF.Max(body, notch);
            var rel = p - stem;
            var angle = MathF.Atan2(rel.X, -rel.Y);
            var t = Col.Clamp01(rel.Length() / 110f);
            var vein = 1f - 0.035f * (1f - t) * MathF.Pow(0.5f + 0.5f * MathF.Cos(angle * 26f), 4f);
            var colour = Col.Mix(baseColour, light, Col.Smooth(0f, 0.6f, t));
            // The rim curls slightly and catches less light.
            colour = Col.Shade(colour, vein * (0.9f + 0.1f * Col.Smooth(0f, 10f, -d)));
            return Col.WithAlpha(colour, Col.Coverage(d));
        });
        return canvas;
    }
}
