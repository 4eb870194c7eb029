using System.Numerics;
using Evermoss.AssetGen.Imaging;

namespace Evermoss.AssetGen.Textures;

/// <summary>
/// The gold coin icon: a raised rim, a ring of beads and an embossed leaf on a sunken field, lit from
/// the top left through a height field.
/// </summary>
public static class CoinTexture
{
    private const int Size = 128;
    private static readonly Vector2 Centre = new(64, 64);

    public static Canvas Paint()
    {
        var height = HeightField.Build(Size, Size, false, (x, y) => Height(new Vector2(x + 0.5f, y + 0.5f)));
        var gold = Col.Rgb(226, 176, 58);
        var deep = Col.Rgb(150, 100, 24);
        var shine = Col.Rgb(255, 240, 180);
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var shade = height.Shade(x, y, 14f);
            var colour = Col.Mix(deep, gold, Col.Clamp01(0.35f + 0.65f * shade));
            colour = Col.Mix(colour, shine, Col.Smooth(1.05f, 1.35f, shade));
            // A broad sheen across the face, brighter towards the light.
            var sheen = Vector2.Dot(p - Centre, Vector2.Normalize(new Vector2(-1, -1))) / 64f;
            colour = Col.Shade(colour, 1f + 0.12f * sheen);
            return Col.WithAlpha(colour, Col.Coverage(Sdf.Circle(p, Centre, 60f)));
        });
        return canvas;
    }

    private static float Height(Vector2 p)
    {
        var r = Vector2.Distance(p, Centre);
        // Rounded rim between radius 51 and 60, and a field sunk below it.
        var rim = MathF.Sin(Col.Clamp01((r - 50f) / 10f) * MathF.PI);
        var h = r < 50f ? 0.35f : 0.35f + 0.65f * rim;
        var angle = MathF.Atan2(p.Y - Centre.Y, p.X - Centre.X);
        var beadAngle = MathF.Round(angle / (MathF.Tau / 28)) * (MathF.Tau / 28);
        var bead = Sdf.Circle(p, Centre + 45f * new Vector2(MathF.Cos(beadAngle), MathF.Sin(beadAngle)), 2.2f);
        h = MathF.Max(h, 0.35f + 0.3f * Col.Smooth(1f, -1.5f, bead));
        // The emblem: a leaf with a midrib, standing out of the field.
        var local = Sdf.Rotate(p - Centre, -MathF.PI / 4);
        var leaf = Sdf.Leaf(local, 58f, 15f);
        var leafHeight = 0.35f + 0.45f * MathF.Sqrt(Col.Smooth(0f, 6f, -leaf));
        var rib = MathF.Abs(local.Y) < 1.2f && MathF.Abs(local.X) < 24f ? 0.12f : 0f;
        var stem = Sdf.TaperedSegment(local, new Vector2(28, 0), new Vector2(38, 0), 1.6f, 1.2f);
        h = MathF.Max(h, leaf < 0 ? leafHeight - rib : 0f);
        return MathF.Max(h, 0.35f + 0.3f * Col.Smooth(1f, -1f, stem));
    }
}
