/*
 * Checks the texture's pixel storage, its PNG and JPEG handling, bilinear sampling and colour
 * conversion. Pixels are held bottom row first, while image files start at the top, so encoding
 * and decoding must each flip the rows. A round trip alone would not notice if both flips were
 * missing, so one test reads the PNG with a separate decoder.
 */
using Evermoss.Engine.Graphics;
using StbImageWriteSharp;

namespace Evermoss.Engine.Tests.Graphics;

public class TextureTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel_and_the_bottom_row_first_layout()
    {
        var texture = new Texture2D(3, 2);
        // Index 0 is the bottom left pixel and index 3 starts the upper row. The pixel with alpha
        // 0 keeps its colour only if nothing premultiplies or clears it.
        var pixels = new Color32[]
        {
            new(255, 0, 0), new(0, 255, 0), new(0, 0, 255),
            new(10, 20, 30, 40), new(200, 100, 50, 0), new(255, 255, 255, 128),
        };
        texture.SetPixels32(pixels);

        var decoded = Texture2D.LoadImage(texture.EncodeToPng());

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.GetPixels32());
        Assert.Equal(new Color32(255, 0, 0), decoded.GetPixel32(0, 0));
    }

    [Fact]
    public void Png_puts_the_top_row_first_as_image_viewers_expect()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixel(0, 1, Color.White);
        texture.SetPixel(0, 0, Color.Black);

        var image = StbImageSharp.ImageResult.FromMemory(texture.EncodeToPng(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        // With four bytes per pixel and one pixel per row, byte 0 is the red of the top row and
        // byte 4 the red of the bottom one.
        Assert.Equal(255, image.Data[0]);
        Assert.Equal(0, image.Data[4]);
    }

    [Fact]
    public void Jpeg_decodes_to_the_image_size()
    {
        var data = new byte[16 * 8 * 3];
        Array.Fill(data, (byte)200);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(data, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);

        var texture = Texture2D.LoadImage(stream.ToArray());

        Assert.NotNull(texture);
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        // JPEG is lossy, so the grey of 200 is given a margin of 5. The format carries no alpha,
        // so the texture must fill in 255.
        Assert.InRange(texture.GetPixel32(5, 5).r, 195, 205);
        Assert.Equal(255, texture.GetPixel32(5, 5).a);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    public void Unreadable_bytes_give_no_texture(byte[] bytes)
    {
        // Undecodable bytes give null, not an exception, so callers have to test the result.
        Assert.Null(Texture2D.LoadImage(bytes));
    }

    /// <summary>
    /// On this 2-pixel-wide texture the sample column is u × 2 - 0.5. For u = 0 that is -0.5,
    /// halfway between column -1 and column 0: Clamp reads black twice and gives 0, while Repeat
    /// takes the red column 1 and gives 0.5.
    /// </summary>
    public static TheoryData<float, float, float, TextureWrapMode> BilinearCases => new()
    {
        // Pixel centres return the pixel; the middle blends all four; edges clamp or wrap.
        { 0.25f, 0.25f, 0f, TextureWrapMode.Clamp },
        { 0.75f, 0.25f, 1f, TextureWrapMode.Clamp },
        { 0.5f, 0.5f, 0.5f, TextureWrapMode.Clamp },
        { 0.5f, 0.25f, 0.5f, TextureWrapMode.Clamp },
        { 0f, 0.25f, 0f, TextureWrapMode.Clamp },
        { 1f, 0.25f, 1f, TextureWrapMode.Clamp },
        { 0f, 0.25f, 0.5f, TextureWrapMode.Repeat },
        { 1.25f, 0.25f, 0f, TextureWrapMode.Repeat },
    };

    [Theory]
    [MemberData(nameof(BilinearCases))]
    public void Bilinear_sampling_blends_neighbouring_pixels(float u, float v, float expectedRed, TextureWrapMode wrap)
    {
        // Left column black, right column red.
        var texture = new Texture2D(2, 2) { WrapMode = wrap };
        // Both rows are alike, so v cannot affect the result.
        texture.SetPixels([Color.Black, Color.Red, Color.Black, Color.Red]);

        var sample = texture.GetPixelBilinear(u, v);

        Assert.Equal(expectedRed, sample.r, 3);
        Assert.Equal(0f, sample.g, 3);
    }

    [Fact]
    public void Apply_raises_the_version_and_set_pixels_checks_the_length()
    {
        var texture = new Texture2D(2, 2);
        int before = texture.Version;

        texture.Apply();

        Assert.Equal(before + 1, texture.Version);
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
    }

    [Fact]
    public void Colors_convert_between_float_and_byte_channels()
    {
        Color32 bytes = new Color(1f, 0.5f, 0f, 2f);

        // 0.5 × 255 = 127.5 rounds up to 128, and the out-of-range alpha of 2 clamps to 255.
        Assert.Equal(new Color32(255, 128, 0, 255), bytes);
        Assert.True(Color.TryParseHtml("#FFB529", out var amber));
        Assert.Equal(new Color32(255, 181, 41, 255), (Color32)amber);
        Assert.False(Color.TryParseHtml("amber", out _));
    }
}
