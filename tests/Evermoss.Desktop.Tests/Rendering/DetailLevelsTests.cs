using Evermoss.Desktop.Rendering;

namespace Evermoss.Desktop.Tests.Rendering;

public class DetailLevelsTests
{
    /// <summary>
    /// Pixels (mm) an approaching, orbiting and leaving camera sees, and the form drawn for each:
    /// the cheap form from 4 mm on, kept down to 3 mm, the real mesh back below that.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3.9f, 4f, 3.5f, 3.1f, 4.2f, 2.9f, 3.9f }, new[] { 0, 0, 1, 1, 1, 1, 0, 0 })]
    [InlineData(new[] { 20f, 8f, 5f, 0.5f }, new[] { 2, 2, 1, 0 })]
    [InlineData(new[] { 4f, 10f, 7.4f, 7.6f, 2f, 12f }, new[] { 1, 2, 1, 1, 0, 2 })]
    public void A_cheaper_form_is_taken_by_pixel_size_and_kept_until_pixels_shrink_well_below_it(float[] pixels, int[] forms)
    {
        var levels = new DetailLevels([0f, 0.004f, 0.01f]);

        var chosen = pixels.Select(p => levels.Choose(p / 1000f)).ToArray();

        Assert.Equal(forms, chosen);
    }
}
