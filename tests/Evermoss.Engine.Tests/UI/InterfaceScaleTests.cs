using System.Numerics;
using Evermoss.Engine.Tests.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Engine.Tests.UI;

/// <summary>The player's interface size on every canvas, within what the screen allows.</summary>
public class InterfaceScaleTests
{
    public static TheoryData<float, int, int, float> Sizes => new()
    {
        // Size, screen, expected pixels per canvas unit (the layout's own: height / 2160).
        { 1.5f, 1280, 720, 0.5f },
        { 1.5f, 1920, 1080, 0.75f },
        { 1.2f, 2560, 1080, 0.6f },

        // Portrait is at the narrowest canvas already: larger is not taken.
        { 1.5f, 720, 1280, 1280f / 2160f },
        { 1.5f, 1080, 1920, 1920f / 2160f },

        // Half way: a 900-wide portrait leaves room for 1.25 of 1215 units.
        { 1.5f, 900, 1280, 1280f / 2160f * 900f / 720f },

        // Smaller, down to the readable floor of 1/3 pixel a unit and never above 100 %.
        { 0.8f, 1920, 1080, 0.4f },
        { 0.6f, 1920, 1080, 1f / 3f },
        { 0.8f, 1280, 720, 1f / 3f },
        { 0.8f, 640, 360, 1f / 6f },
        { 1f, 640, 360, 1f / 6f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_canvas_takes_the_size_as_far_as_the_screen_allows(float size, int width, int height, float expected)
    {
        using var world = TestWorlds.Create();
        var canvas = UiBuilder.Canvas(world);
        var scaler = canvas.SceneObject.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(width / (float)height * 2160f, 2160f);
        world.SetService(new InterfaceScale { Factor = size, MinimumCanvasSize = new Vector2(1215f, 0f), MinimumPixelsPerUnit = 1f / 3f });

        UiLayout.Compute(canvas, width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.Size.X, 1);
        Assert.Equal(height / expected, canvas.Size.Y, 1);
    }

    [Fact]
    public void A_canvas_made_later_and_a_change_at_run_time_follow_the_world_size()
    {
        using var world = TestWorlds.Create();
        var scale = new InterfaceScale { Factor = 1.5f };
        world.SetService(scale);
        var later = UiBuilder.Canvas(world);
        Assert.Equal(0.5f, later.SceneObject.GetComponent<CanvasScaler>()!.ComputeScaleFactor(1280f, 720f), 4);

        scale.Factor = 1.2f;

        Assert.Equal(0.4f, later.SceneObject.GetComponent<CanvasScaler>()!.ComputeScaleFactor(1280f, 720f), 4);
    }

    [Fact]
    public void A_tall_canvas_limit_lowers_a_larger_size_to_what_fits()
    {
        var scale = new InterfaceScale { Factor = 1.5f, MinimumCanvasSize = new Vector2(0f, 1800f) };

        Assert.Equal(1.2f, scale.EffectiveFactor(1f / 3f, 1280f, 720f), 4);
        Assert.Equal(1f, scale.EffectiveFactor(1f / 3f, 1280f, 500f), 4);
    }
}
