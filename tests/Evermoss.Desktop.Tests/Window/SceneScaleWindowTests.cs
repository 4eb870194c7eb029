using System.Numerics;
using Evermoss.Desktop.Rendering;
using Raylib_cs;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The reduced 3D view, drawn at its full scale or at the lower one of a moving camera, scaled up to the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneScaleWindowTests(RaylibThread raylib)
{
    private const int Width = 960, Height = 540;

    /// <summary>
    /// At both scales the stone and its label lie within the same window pixels, so a press lands on
    /// what it shows (the pointer's ray ignores the scale), and the depth test of the flames'
    /// halos sees a point before the stone and misses one behind it.
    /// </summary>
    [Fact]
    public void The_lower_scale_shows_the_view_where_the_full_one_does()
    {
        var (full, lower) = raylib.InHiddenWindow(Width, Height, () => (Picture(0.5f), Picture(0.35f)));

        Assert.Equal([true, false], full.Seen);
        Assert.Equal([true, false], lower.Seen);
        foreach (var (what, a, b) in new[] { ("stone", full.Stone, lower.Stone), ("label", full.Label, lower.Label) })
        {
            Assert.True(a.Count > 40, $"the {what} is not in the full picture ({a.Count} pixels)");
            // The lower scale's pixels are three window pixels wide.
            Assert.True(Vector2.Distance(a.Min, b.Min) < 4f && Vector2.Distance(a.Max, b.Max) < 4f,
                $"the {what}: in {a.Min}-{a.Max} at the full scale, in {b.Min}-{b.Max} at the lower one");
        }
    }

    private static (Area Stone, Area Label, List<bool> Seen) Picture(float scale)
    {
        using var bench = new StoneBench();
        var (world, snapshot, scene) = (bench.World, bench.Snapshot, bench.Scene);
        using var fonts = FontLibrary.Load(FontLibrary.StartRasterizing([.. "EVERMOS".Select(c => (int)c)]), bench.Log);
        using var labels = new Label3DPainter(fonts);
        scene.Overlays.Add(labels.Paint);
        using var target = new SceneTarget(0.5f);
        var seen = new List<bool>();
        PointLightData[] points = [new(new Vector3(0f, 0.6f, 0.4f), Vector3.One, 1f), new(new Vector3(0f, 0.6f, -0.4f), Vector3.One, 1f)];

        labels.Prepare(snapshot);
        scene.Prepare(snapshot);
        target.Begin(Width, Height, scale);
        scene.Draw(snapshot, target.Width, target.Height, 0, withGlow: false);
        DepthProbe.Visible(world.MainCamera!, target.Width, target.Height, points, seen);
        target.End();
        target.Present(Width, Height);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return (Find(image, (r, g, b) => r > 140 && g > 140 && b - r < 45),
                Find(image, (r, g, b) => r > 170 && g is > 100 and < 220 && r - b > 90), seen);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe Area Find(Raylib_cs.Image image, Func<int, int, int, bool> match)
    {
        var pixels = (byte*)image.Data;
        int count = 0;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                byte* p = pixels + (((y * image.Width) + x) * 4);
                if (match(p[0], p[1], p[2]))
                {
                    count++;
                    (min, max) = (Vector2.Min(min, new Vector2(x, y)), Vector2.Max(max, new Vector2(x, y)));
                }
            }
        }

        return new Area(count, min, max);
    }

    private readonly record struct Area(int Count, Vector2 Min, Vector2 Max);
}
