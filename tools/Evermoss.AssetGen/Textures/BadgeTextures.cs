using System.Numerics;
using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>Small interface pictures: the floating warning badge and the portrait placeholder.</summary>
public static class BadgeTextures
{
    /// <summary>Round amber badge with a dark "!" made of a tapered bar and a dot.</summary>
    public static Canvas Warning()
    {
        const int size = 128;
        var centre = new Vector2(64, 64);
        var amber = Col.Rgb(255, 181, 41);
        var light = Col.Rgb(255, 212, 112);
        var deep = Col.Rgb(226, 142, 18);
        var rim = Col.Rgb(168, 96, 8);
        var ink = Col.Rgb(58, 34, 6);
        var canvas = new Canvas(size, size);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var disc = Sdf.Circle(p, centre, 56f);
            // Lit from the top left, like everything else in the scene.
            var t = Col.Clamp01(Vector2.Dot(p - centre, Vector2.Normalize(new Vector2(1, 1))) / 112f + 0.5f);
            var colour = t < 0.5f ? Col.Mix(light, amber, t * 2) : Col.Mix(amber, deep, t * 2 - 1);
            colour = Col.Mix(colour, rim, 1f - Col.Coverage(disc + 4f));
            var bar = Sdf.TaperedSegment(p, new Vector2(64, 30), new Vector2(64, 76), 9f, 6f);
            var dot = Sdf.Circle(p, new Vector2(64, 96), 8.5f);
            colour = Col.Mix(colour, ink, Col.Coverage(MathF.Min(bar, dot)));
            // A soft dark halo keeps the badge readable on bright stone.
            var halo = 0.35f * Col.Smooth(62f, 56f, Vector2.Distance(p, centre));
            var cover = Col.Coverage(disc);
            return new Vector4(colour, cover + halo * (1 - cover));
        });
        return canvas;
    }

    /// <summary>A neutral framed head-and-shoulders silhouette shown until a photo is chosen.</summary>
    public static Canvas PhotoPlaceholder()
    {
        const int w = 256, h = 320, frame = 14;
        var wood = Col.Rgb(122, 104, 86);
        var top = Col.Rgb(206, 206, 202);
        var bottom = Col.Rgb(172, 174, 178);
        var figure = Col.Rgb(138, 140, 146);
        var canvas = new Canvas(w, h);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var inner = Sdf.RoundedBox(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - frame, h / 2f - frame), 2f);
            var colour = Col.Mix(top, bottom, p.Y / h);
            var head = Sdf.Circle(new Vector2(p.X, 128 + (p.Y - 128) * 0.84f), new Vector2(128, 128), 42f);
            var shoulders = Sdf.Circle(new Vector2(p.X, 300 + (p.Y - 300) * 1.25f), new Vector2(128, 300), 104f);
            var neck = Sdf.RoundedBox(p, new Vector2(128, 186), new Vector2(20, 24), 8f);
            var body = MathF.Min(MathF.Min(head, shoulders), neck);
            colour = Col.Mix(colour, figure, Col.Smooth(1.5f, -1.5f, body));
            // The frame: a bevel that is light on its top-left faces and dark on the others.
            var bevel = Col.Clamp01(inner / frame);
            var lit = MathF.Min(p.X, p.Y) < MathF.Min(w - p.X, h - p.Y) ? 1.15f : 0.8f;
            var frameColour = Col.Shade(wood, lit * (0.85f + 0.3f * MathF.Sin(bevel * MathF.PI)));
            colour = Col.Mix(colour, frameColour, Col.Coverage(-inner));
            // A thin shadow where the mat meets the frame.
            colour = Col.Shade(colour, 1f - 0.25f * Col.Smooth(-6f, 0f, inner) * (1 - Col.Coverage(-inner)));
            return Col.Opaque(colour);
        });
        return canvas;
    }
}
