/*
 * Checks what the lights, the sky and the main camera show at night, by day and halfway between.
 * The first test goes from night to day by moving the clock, so it has to wait for a reading and
 * then for the blend. The second uses the configuring override, which starts the blend at once
 * while the clock stays at 23:00.
 */
using Evermoss.App.Ambience;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Ambience;

public class DayNightLightingTests
{
    [Fact]
    public void Night_is_moonlit_starry_and_dark_blue_and_day_has_the_sun_up_without_stars()
    {
        using var world = new AmbienceWorld(23, 0);
        var parts = world.Parts;
        world.Test.Frames(1);

        Assert.Equal(0f, parts.Sun.Intensity);
        Assert.True(parts.Moon.Intensity > 0f);
        // Direction is the way the light travels, so a negative Y means that it comes from above.
        Assert.True(parts.Moon.Direction.Y < 0f, "the moon shines from below the horizon");
        Assert.Equal(1f, parts.Environment.StarsVisibility);
        Assert.Same(parts.Moon, parts.Environment.Moon);
        var sky = parts.Environment.SkyHorizonColor;
        Assert.True(sky.b > sky.r && sky.b < 0.3f, $"the night sky is not deep blue: {sky}");

        world.Test.Advance(TimeSpan.FromHours(9));
        // The clock now says 8:00, but the change needs up to one check interval to be noticed and
        // then the full blend; the last half second is margin.
        world.Wait(parts.DayNightCycle.checkInterval + AmbienceBuilder.DayNightBlendSeconds + 0.5);

        Assert.True(parts.Sun.Intensity > 0.5f);
        Assert.True(parts.Sun.Direction.Y < 0f, "the sun shines from below the horizon");
        Assert.Equal(0f, parts.Moon.Intensity);
        Assert.Equal(0f, parts.Environment.StarsVisibility);
        var horizon = parts.Environment.SkyHorizonColor;
        var zenith = parts.Environment.SkyTopColor;
        Assert.True(horizon.r > horizon.b && zenith.b > zenith.r, $"day is not a blue sky over a warm horizon: {zenith} over {horizon}");
    }

    [Fact]
    public void The_change_is_a_blend_that_also_colours_the_main_camera_horizon()
    {
        using var world = new AmbienceWorld(23, 0);
        // The test never hands this camera to the ambience parts; it only carries the main
        // camera's tag.
        var camera = new Evermoss.Engine.Core.SceneObject("Main Camera", world.Test.World) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var parts = world.Parts;
        var night = DayNightState.Night();
        var day = DayNightState.Day();

        world.Settings.ConfiguringTomb(true);
        world.Wait(AmbienceBuilder.DayNightBlendSeconds / 2);

        float halfway = (day.sunIntensity + night.sunIntensity) / 2;
        // One decimal place is enough, as whole frames need not land exactly on the middle of the
        // blend.
        Assert.Equal(halfway, parts.Sun.Intensity, 1);
        Assert.Equal(parts.Environment.SkyHorizonColor, camera.ClearColor);

        world.Wait(AmbienceBuilder.DayNightBlendSeconds / 2 + 0.1);

        Assert.Equal(day.sunIntensity, parts.Sun.Intensity, 4);
        Assert.Equal(day.skyHorizon, camera.ClearColor);
    }
}
