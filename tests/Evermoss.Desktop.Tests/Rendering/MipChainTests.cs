/*
 * Checks MipChain without a window: the size and level count it reports for an image, and the
 * averaging Build does into a buffer of that size.
 */
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Graphics;

namespace Evermoss.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(8, 2, 4, 16 + 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void Every_level_down_to_one_pixel_follows_the_first(int width, int height, int levels, int pixels)
    {
        int size = MipChain.Size(width, height, out int count);
        MipChain.Build(new Color32[width * height], width, height, new byte[size]);

        Assert.Equal(levels, count);
        Assert.Equal(pixels * 4, size);
    }

    [Fact]
    public void A_level_averages_the_four_pixels_under_it()
    {
        // Red and green average 127.5 and come out as 128, blue 63.75 as 64, alpha 191.25 as 191;
        // the second level starts at byte 16, after four pixels of four bytes.
        Color32[] pixels = [new(0, 0, 0, 255), new(255, 0, 0, 255), new(0, 255, 0, 255), new(255, 255, 255, 0)];

        var data = new byte[MipChain.Size(2, 2, out _)];
        MipChain.Build(pixels, 2, 2, data);

        Assert.Equal(new byte[] { 128, 128, 64, 191 }, data[16..20]);
    }
}
