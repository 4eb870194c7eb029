/*
 * Checks the scaling of captured pictures against limits of 512 by 512, using generated gradients
 * whose colours depend on position. One test covers the resulting sizes, one the pictures that
 * need no scaling, and one compares chosen pixels with bilinear samples of the source.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Tests.Photo;

/// <summary>Captured pictures are scaled down on one side only, by bilinear samples of the source.</summary>
public sealed class ScaleTextureTests
{
    /// <summary>
    /// Width is tested first, and height only when the width fits. 720×1280 becomes 512×910 and
    /// stays taller than the limit, while 480×640 is bounded by height to 384×512. Fractions are
    /// cut off: 500 × 512 / 600 is 426.67 and gives 426.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 512, 288)]
    [InlineData(720, 1280, 512, 910)]
    [InlineData(480, 640, 384, 512)]
    [InlineData(600, 500, 512, 426)]
    [InlineData(400, 900, 227, 512)]
    public void Only_the_first_side_over_its_limit_is_bounded(int width, int height, int expectedWidth, int expectedHeight)
    {
        var source = Gradient(width, height);

        var scaled = Utils.ScaleTexture(source, 512, 512);

        Assert.Equal((expectedWidth, expectedHeight), (scaled.Width, scaled.Height));
        Assert.True(scaled.HasMipmaps);
        Assert.Equal((width, height), (source.Width, source.Height));
    }

    /// <summary>
    /// A side equal to its limit is not over it. The result is then the source object itself, so a
    /// caller must not treat it as a separate copy.
    /// </summary>
    [Theory]
    [InlineData(320, 240)]
    [InlineData(512, 512)]
    public void A_picture_that_fits_is_returned_itself(int width, int height)
    {
        var source = Gradient(width, height);
        Assert.Same(source, Utils.ScaleTexture(source, 512, 512));
    }

    [Fact]
    public void Each_pixel_is_the_bilinear_sample_of_the_source_at_its_normalised_corner()
    {
        var source = Gradient(1280, 720);
        var scaled = Utils.ScaleTexture(source, 512, 512);
        // The height is 288, and pixel (255, 143) is sampled at 255/512 and 143/288, with no
        // half-pixel shift to its centre.
        double w = 512, h = 512.0 / 1280 * 720;

        foreach (var (x, y) in new[] { (0, 0), (511, 0), (0, 287), (511, 287), (255, 143), (17, 201), (400, 3) })
        {
            Color32 expected = source.GetPixelBilinear((float)(x / w), (float)(y / h));
            var actual = scaled.GetPixel32(x, y);
            // One step either way is allowed for rounding. The subtraction is done in int, so an
            // expected 0 gives a lower bound of -1 and does not wrap.
            Assert.InRange(actual.r, expected.r - 1, expected.r + 1);
            Assert.InRange(actual.g, expected.g - 1, expected.g + 1);
            Assert.InRange(actual.b, expected.b - 1, expected.b + 1);
        }
    }

    // Red follows x, green follows y, blue a checker: a wrong row, column or weight shows.
    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Integer division throughout: at x 640 of 1280 red is 127. Blue cells are 7 wide
                // and 5 high and hold 0 or 200.
                pixels[y * width + x] = new Color32((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)((x / 7 + y / 5) % 2 * 200));
            }
        }

        texture.SetPixels32(pixels);
        return texture;
    }
}
