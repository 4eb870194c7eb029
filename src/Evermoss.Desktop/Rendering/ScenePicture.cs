using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Whether a still frame may show the 3D picture drawn before instead of drawing it again: the
/// same cameras, parts (where they are and how they look), lights, sky and 3D texts, and the
/// picture not too old (what the comparison misses still shows within a moment).
/// </summary>
internal sealed class ScenePicture
{
    /// <summary>A picture is drawn again after this long even when nothing seems to change.</summary>
    private const double MaxAgeSeconds = 2.0;

    private int key;
    private double drawnAt = double.NegativeInfinity;

    /// <summary>True when the picture of <paramref name="snapshot"/> at <paramref name="time"/> must be drawn anew; then it counts as drawn.</summary>
    public bool NeedsDrawing(SceneSnapshot snapshot, int width, int height, bool still, double time)
    {
        if (!still)
        {
            // Moving frames are drawn anyway; the first still one after them compares afresh.
            drawnAt = double.NegativeInfinity;
            return true;
        }

        int now = KeyOf(snapshot, width, height);
        if (now == key && time - drawnAt < MaxAgeSeconds)
        {
            return false;
        }

        (key, drawnAt) = (now, time);
        return true;
    }

    private static int KeyOf(SceneSnapshot snapshot, int width, int height)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        foreach (var camera in snapshot.Cameras)
        {
            hash.Add(camera.Transform.LocalToWorldMatrix);
            hash.Add(camera.FieldOfView);
            hash.Add(camera.Viewport);
            hash.Add(camera.ClearColor);
        }

        PartsKey.Add(ref hash, snapshot.Renderers);

        foreach (var light in snapshot.Lights)
        {
            hash.Add(light.Transform.LocalToWorldMatrix);
            hash.Add(light.Color);
            hash.Add(light.Intensity);
            hash.Add(light.Range);
        }

        if (snapshot.Environment is { } e)
        {
            hash.Add(e.SkyTopColor);
            hash.Add(e.SkyHorizonColor);
            hash.Add(e.AmbientSkyColor);
            hash.Add(e.AmbientGroundColor);
            hash.Add(e.FogColor);
            hash.Add(e.FogStart);
            hash.Add(e.FogDensity);
            hash.Add(e.StarsVisibility);
            hash.Add(e.MoonVisibility);
        }

        foreach (var other in snapshot.Others)
        {
            if (other is TextLabel3D label)
            {
                hash.Add(label.Text);
                hash.Add(label.Color);
                hash.Add(label.Transform.LocalToWorldMatrix);
            }
        }

        return hash.ToHashCode();
    }
}
