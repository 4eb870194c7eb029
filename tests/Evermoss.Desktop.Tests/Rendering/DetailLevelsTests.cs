using Evermoss.Desktop.Rendering;

namespace Evermoss.Desktop.Tests.Rendering;

public class DetailLevelsTests
{
    /// <summary>The pixel angle of a view 1000 pixels high: a pixel spans 1 mm at 1 m.</summary>
    private const float MilliradianPixels = 0.001f;

    /// <summary>
    /// Distances (m) of an approaching, orbiting and leaving camera, and the form drawn for each:
    /// the cheap form from 4 mm pixels on, kept down to 3 mm, the real mesh back below that.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 3.9f, 4f, 3.5f, 3.1f, 4.2f, 2.9f, 3.9f }, new[] { 0, 0, 1, 1, 1, 1, 0, 0 })]
    [InlineData(new[] { 20f, 8f, 5f, 2.5f }, new[] { 2, 2, 1, 0 })]
    [InlineData(new[] { 4f, 10f, 7.4f, 7.6f, 2.9f, 12f }, new[] { 1, 2, 1, 1, 0, 2 })]
    public void A_cheaper_form_is_taken_by_pixel_size_and_kept_until_pixels_shrink_well_below_it(float[] distances, int[] forms)
    {
        var levels = new DetailLevels([0f, 0.004f, 0.01f]);

        var chosen = distances.Select(d => levels.Choose(d, MilliradianPixels)).ToArray();

        Assert.Equal(forms, chosen);
    }

    [Fact]
    public void Close_up_the_real_mesh_is_drawn_however_large_the_pixels()
    {
        var levels = new DetailLevels([0f, 0.004f]);
        Assert.Equal(1, levels.Choose(3f, 0.002f));

        Assert.Equal(0, levels.Choose(DetailLevels.CloseUp - 0.1f, 0.01f));
        Assert.Equal(1, levels.Choose(DetailLevels.CloseUp + 0.1f, 0.01f));
    }
}
