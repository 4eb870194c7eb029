using System.Numerics;
using Evermoss.Engine.Graphics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// The sky behind a camera's view: a gradient from the zenith to the horizon, the sun or moon
/// as a soft disc where the lights come from, and stars at night that turn with the camera.
/// </summary>
internal sealed class SkyPainter
{
    private const int StarCount = 220;
    private readonly Vector3[] stars = new Vector3[StarCount];
    private readonly float[] starBrightness = new float[StarCount];

    public SkyPainter()
    {
        var random = new Random(7);
        for (int i = 0; i < StarCount; i++)
        {
            // Upper hemisphere, denser towards the zenith.
            float y = MathF.Sqrt((float)random.NextDouble()) * 0.95f + 0.05f;
            float angle = (float)random.NextDouble() * MathF.Tau;
            float r = MathF.Sqrt(1 - (y * y));
            stars[i] = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
            starBrightness[i] = 0.35f + (0.65f * (float)random.NextDouble());
        }
    }

    /// <summary>Paints the sky into <paramref name="view"/> (window pixels, top-left origin), cleared to the fog colour before.</summary>
    public void Paint(Camera camera, Rectangle view, int screenWidth, int screenHeight, in LightingFrame lighting, double time)
    {
        float horizonY = HorizonRow(camera, screenWidth, screenHeight);
        float top = MathF.Max(view.Y, 0);
        float bottom = MathF.Min(view.Y + view.Height, screenHeight);
        float x = MathF.Max(view.X, 0);
        float width = MathF.Min(view.X + view.Width, screenWidth) - x;
        if (width <= 0 || bottom <= top)
        {
            return;
        }

        // Gradient down to the horizon; below it the haze is the fog colour the view was cleared to.
        float split = Math.Clamp(horizonY, top, bottom);
        if (split > top)
        {
            var topColor = Mix(lighting.SkyTop, lighting.SkyHorizon, top, horizonY, view);
            Raylib.DrawRectangleGradientV((int)x, (int)top, (int)MathF.Ceiling(width), (int)MathF.Ceiling(split - top), topColor, lighting.SkyHorizon.ToRaylib());
        }

        if (lighting.Stars > 0.02f)
        {
            PaintStars(camera, screenWidth, screenHeight, lighting.Stars, time, top, split);
        }

        foreach (var disc in new[] { lighting.SunDisc, lighting.MoonDisc })
        {
            if (disc is { } d)
            {
                PaintDisc(camera, screenWidth, screenHeight, d, top, split);
            }
        }
    }

    private static Color Mix(Vector3 zenith, Vector3 horizon, float row, float horizonRow, Rectangle view)
    {
        // The colour at the top row, as if the gradient ran from the top of the view to the horizon.
        float span = MathF.Max(horizonRow - view.Y, 1);
        float t = Math.Clamp((horizonRow - row) / span, 0, 1);
        return Vector3.Lerp(horizon, zenith, t).ToRaylib();
    }

    private void PaintStars(Camera camera, int w, int h, float night, double time, float top, float bottom)
    {
        for (int i = 0; i < StarCount; i++)
        {
            var p = camera.WorldToScreenPoint(camera.Transform.Position + (stars[i] * 500f), w, h);
            float row = h - p.Y;
            if (p.Z <= 0 || p.X < 0 || p.X >= w || row < top || row >= bottom)
            {
                continue;
            }

            float twinkle = 0.8f + (0.2f * MathF.Sin((float)(time * 1.7) + (i * 12.9898f)));
            byte a = (byte)(255 * night * starBrightness[i] * twinkle);
            Raylib.DrawPixel((int)p.X, (int)row, new Color((byte)235, (byte)238, (byte)255, a));
            if (starBrightness[i] > 0.9f)
            {
                Raylib.DrawCircleV(new Vector2(p.X, row), 1.2f, new Color((byte)235, (byte)238, (byte)255, (byte)(a / 2)));
            }
        }
    }

    private static void PaintDisc(Camera camera, int w, int h, SkyDisc disc, float top, float bottom)
    {
        if (disc.LightDirection.Y > -0.02f)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(camera.Transform.Position - (disc.LightDirection * 500f), w, h);
        float row = h - p.Y;
        if (p.Z <= 0 || row < top - 80 || row > bottom + 40)
        {
            return;
        }

        var centre = new Vector2(p.X, row);
        float radius = h * (disc.Small ? 0.022f : 0.03f);
        var tint = Vector3.Clamp(Vector3.Lerp(disc.Color, Vector3.One, 0.6f), Vector3.Zero, Vector3.One);
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 5f, tint.ToRaylib(0.25f * disc.Visibility), tint.ToRaylib(0f));
        Raylib.DrawCircleV(centre, radius, tint.ToRaylib(0.95f * disc.Visibility));
    }

    /// <summary>The window row (top-left origin) where the horizon lies for this camera.</summary>
    private static float HorizonRow(Camera camera, int w, int h)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y < 0 ? -1e6f : 1e6f;
        }

        var p = camera.WorldToScreenPoint(camera.Transform.Position + (Vector3.Normalize(flat) * 1000f), w, h);
        return h - p.Y;
    }
}
