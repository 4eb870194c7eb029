using Evermoss.Engine.Graphics;
using Evermoss.Testing;
using Evermoss.Testing.Fuzzing;
using StbImageWriteSharp;

namespace Evermoss.Engine.Tests.Fuzzing;

/// <summary>
/// Damaged, truncated and oversized PNG and JPEG files: decoding gives a texture within the side
/// limit or none, never an exception, and never allocates more than the largest allowed image takes.
/// </summary>
public class PictureDecodingFuzzTests
{
    // A 2048×2048 picture decoded: the decoder's RGBA bytes, the texture's pixels and their upload copy.
    private const long MostBytesOfOneDecode = 4L * Texture2D.MaxDecodedSide * Texture2D.MaxDecodedSide * 5;

    private static readonly byte[][] Samples =
    [
        Encode("png", 1, 1, ColorComponents.Grey),
        Encode("png", 3, 2, ColorComponents.RedGreenBlue),
        Encode("png", 16, 16, ColorComponents.RedGreenBlueAlpha),
        Encode("jpg", 8, 8, ColorComponents.RedGreenBlue),
        Encode("jpg", 17, 5, ColorComponents.Grey),
        // The head of a decompression bomb: its header declares 16000×16000 pixels.
        DecompressionBomb.Png[..400],
    ];

    // Sizes and markers that make a header lie: sides at and past the limit, zero, negative; JPEG frame and scan markers.
    private static readonly byte[][] Tokens =
    [
        [0x00, 0x00, 0x08, 0x00], [0x00, 0x00, 0x08, 0x01], [0x00, 0x00, 0x3E, 0x80], [0x7F, 0xFF, 0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0xFF],
        [0x00, 0x00, 0x00, 0x00], [0x08, 0x01], [0xFF, 0xFF], [0xFF, 0xD8], [0xFF, 0xC0], [0xFF, 0xC2], [0xFF, 0xDA], [0xFF, 0xD9], [0xFF, 0xC4],
        "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(), "PLTE"u8.ToArray(), "tRNS"u8.ToArray(),
    ];

    [Fact]
    public void Any_picture_file_decodes_within_the_limit_or_gives_none()
    {
        using var test = new TestWorld();
        using var _ = test.World.Enter();

        Fuzzer.Run(Mutations.Of(Samples, Tokens), bytes =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var declared = Texture2D.PeekImageSize(bytes);
            var texture = Texture2D.LoadImage(bytes);

            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MostBytesOfOneDecode);
            if (texture is not null)
            {
                Assert.NotNull(declared);
                Assert.InRange(texture.Width, 1, Texture2D.MaxDecodedSide);
                Assert.InRange(texture.Height, 1, Texture2D.MaxDecodedSide);
            }
        });
    }

    /// <summary>Inputs fuzzing found: the decoder looped forever on the JPEG, allocated half a gigabyte for the PNG.</summary>
    [Theory]
    [InlineData("FFD8FFE000104A464946")] // a header segment longer than the file
    [InlineData("FFD8FFDB0084000302")]
    [InlineData("89504E470D0A1A0A0000000D49484452000000010000000108000000003A7E9B55100000" + "0A49444154785E63E80600008D008CCA5E6B1700000000" + "49454E44AE426082")] // an image-data chunk declaring 256 MiB
    public void A_found_input_gives_no_texture_at_once(string hex)
    {
        using var test = new TestWorld();
        using var _ = test.World.Enter();
        var bytes = Convert.FromHexString(hex);

        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(Texture2D.PeekImageSize(bytes));
        Assert.Null(Texture2D.LoadImage(bytes));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    private static byte[] Encode(string format, int width, int height, ColorComponents components)
    {
        int channels = components switch { ColorComponents.Grey => 1, ColorComponents.RedGreenBlue => 3, _ => 4 };
        var data = new byte[width * height * channels];
        new Random(width * 31 + height).NextBytes(data);
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (format == "png")
        {
            writer.WritePng(data, width, height, components, stream);
        }
        else
        {
            writer.WriteJpg(data, width, height, components, stream, 90);
        }

        return stream.ToArray();
    }
}
