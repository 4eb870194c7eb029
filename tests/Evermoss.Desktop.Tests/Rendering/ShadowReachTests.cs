using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class ShadowReachTests
{
    /// <summary>The sun, from high on one side, over a 14 m square around the origin, where a stone stands.</summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.8f, -0.3f));

    private static readonly Bounds Stone = new(new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.2f));

    /// <summary>Where the ray from the sun past the stone's top meets the ground: its shadow's far end.</summary>
    private static readonly Vector3 ShadowTip = Stone.Max with { X = 0f } + (SunDirection * (Stone.Max.Y / -SunDirection.Y));

    /// <summary>A part (a 10 cm box around the point, or the named one) sampled the shadow map or not.</summary>
    [Theory]
    [InlineData("the stone itself", true)]
    [InlineData("the lawn under it", true)]
    [InlineData("a pebble where the shadow ends", true)]
    [InlineData("a pebble on the sunny side", false)]
    [InlineData("a bird between the sun and the stone", false)]
    [InlineData("a bush off the shadowed square", false)]
    public void Only_a_part_a_caster_can_darken_samples_the_shadow_map(string part, bool reached)
    {
        var reach = new ShadowReach();
        var eye = -SunDirection * 40f;
        var sun = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreateOrthographic(14f, 14f, 0.01f, 80f);
        reach.Begin(sun, mapSize: 1024);
        reach.AddCaster(Stone);

        var small = new Vector3(0.1f);
        var bounds = part switch
        {
            "the stone itself" => Stone,
            "the lawn under it" => new Bounds(Vector3.Zero, new Vector3(40f, 0f, 40f)),
            "a pebble where the shadow ends" => new Bounds(ShadowTip - (SunDirection * 0.04f), small),
            "a pebble on the sunny side" => new Bounds(new Vector3(1.2f, 0.05f, 0.8f), small),
            "a bird between the sun and the stone" => new Bounds(Stone.Center - (SunDirection * 3f), small),
            _ => new Bounds(new Vector3(9f, 0.5f, 9f), Vector3.One),
        };

        Assert.Equal(reached, reach.Reaches(bounds));
    }
}
