/*
 * Checks that `Texture2D.LoadImage` turns away a picture with either side over 2048 pixels, and
 * that it does so cheaply. Real PNG and JPEG files from `Encode` probe both sides of the limit,
 * and a decompression bomb shows through the allocation counter that refusal comes before
 * decoding.
 */
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Testing;
using StbImageWriteSharp;

namespace Evermoss.Engine.Tests.Graphics;

/// <summary>Images are refused by the size their header declares, before a pixel is decoded.</summary>
public class DecodeLimitTests
{
    [Theory]
    [InlineData("png", 2048, 1, true)]
    [InlineData("png", 2049, 1, false)]
    [InlineData("png", 1, 2049, false)]
    [InlineData("jpg", 1, 2048, true)]
    [InlineData("jpg", 2049, 8, false)]
    public void A_side_over_the_limit_gives_no_texture_and_says_why(string format, int width, int height, bool decoded)
    {
        using var test = new TestWorld();
        using var _ = test.World.Enter();

        var texture = Texture2D.LoadImage(Encode(format, width, height));

        Assert.Equal(decoded, texture is not null);
        // A refusal has to leave one warning naming the declared size, and an accepted picture
        // none, so the caller can tell an oversized file from other failures.
        Assert.Equal(decoded ? 0 : 1, test.Log.Count(LogLevel.Warning, $"Texture2D.LoadImage(): an image of {width}x{height} pixels is over the limit"));
    }

    [Fact]
    public void A_decompression_bomb_is_refused_without_allocating_its_pixels()
    {
        // Fetched before the counter is read, so that making the file is not charged to the
        // decoder. The counter covers this thread only, which keeps tests running in parallel out
        // of the measurement.
        var bomb = DecompressionBomb.Png;
        long before = GC.GetAllocatedBytesForCurrentThread();

        var texture = Texture2D.LoadImage(bomb);

        Assert.Null(texture);
        // Decoding would take a gigabyte; reading the header takes next to nothing.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * bomb.Length);
    }

    private static byte[] Encode(string format, int width, int height)
    {
        // The pixels stay zero, since only the dimensions matter here; three bytes each match the
        // RGB layout passed to the writer.
        var data = new byte[width * height * 3];
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (format == "png")
        {
            writer.WritePng(data, width, height, ColorComponents.RedGreenBlue, stream);
        }
        else
        {
            writer.WriteJpg(data, width, height, ColorComponents.RedGreenBlue, stream, 90);
        }

        return stream.ToArray();
    }
}
