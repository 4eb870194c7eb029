using Evermoss.Engine.Graphics;
using Raylib_cs;

namespace Evermoss.Desktop.Ui;

/// <summary>Engine screen rectangles (bottom-left origin, y up) as raylib's (top-left origin, y down).</summary>
internal static class ScreenRects
{
    public static Rectangle ToRaylib(this Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>Whether a clip rectangle clips anything on a screen of this size.</summary>
    public static bool Clips(this Rect clip, int width, int height) => clip.X > 0 || clip.Y > 0 || clip.XMax < width || clip.YMax < height;
}
