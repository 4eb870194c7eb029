using System.Numerics;

namespace Evermoss.AssetGen.Imaging;

/// <summary>Signed distance functions (negative inside) for the drawn sprites and the icon.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Axis-aligned box with rounded corners, given its centre and half size.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Segment from a to b whose radius tapers from ra to rb (a blade, a stroke, a bar).</summary>
    public static float TaperedSegment(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    /// <summary>Pointed leaf (vesica) along the x axis from -length/2 to +length/2 with given half width.</summary>
    public static float Leaf(Vector2 p, float length, float halfWidth)
    {
        // Intersection of two circles whose chord is the leaf axis.
        var h = length * 0.5f;
        var r = (h * h + halfWidth * halfWidth) / (2 * halfWidth);
        var d = r - halfWidth;
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        return Vector2.Distance(q, new Vector2(0, -d)) - r;
    }

    /// <summary>
    /// Approximate distance to an upright spindle (flame, cypress) standing on bottom, of the given
    /// height: round at the foot, widest low down (smaller swell = lower), pointed at the top.
    /// </summary>
    public static float Spindle(Vector2 p, Vector2 bottom, float height, float maxHalfWidth, float swell)
    {
        var t = (bottom.Y - p.Y) / height;
        var dx = MathF.Abs(p.X - bottom.X);
        if (t <= 0f)
        {
            return Vector2.Distance(p, bottom);
        }

        if (t >= 1f)
        {
            return Vector2.Distance(p, bottom - new Vector2(0, height));
        }

        var halfWidth = maxHalfWidth * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, swell)), 0.9f);
        return dx - halfWidth;
    }

    /// <summary>Rotates a point by -angle, to evaluate a shape drawn at the given angle.</summary>
    public static Vector2 Rotate(Vector2 p, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }
}
