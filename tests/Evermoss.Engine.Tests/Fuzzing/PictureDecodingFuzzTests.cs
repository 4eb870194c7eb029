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

    // An 8×8 grey progressive JPEG from another encoder than ours: several scans, tables between them.
    private const string ProgressiveJpeg =
        "FFD8FFE000104A46494600010100000100010000FFDB004300080606070605080707070909080A0C140D0C0B0B0C1912130F141D1A1F1E1D1A1C1C20" +
        "242E2720222C231C1C2837292C30313434341F27393D38323C2E333432FFC2000B080008000801011100FFC400140001000000000000000000000000" +
        "00000004FFDA000801010000000137FFC400161001010100000000000000000000000000040113FFDA00080101000105029A1C9FFFC4001B10010000" +
        "070000000000000000000000000200011213214171FFDA0008010100063F029238748B7DDC7FFFC4001B100002010500000000000000000000000001" +
        "11002131415171FFDA0008010100013F211A013F74A4A6B1D9FFDA00080101000000107FFFC400171001010101000000000000000000000000011121" +
        "00FFDA0008010100013F10565788976EA9497720343BFFD9";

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

    /// <summary>Inputs fuzzing found: the decoder looped forever on the JPEGs, allocated half a gigabyte for the PNG.</summary>
    [Theory]
    [InlineData("FFD8FFE000104A464946")] // a header segment longer than the file
    [InlineData("FFD8FFDB0084000302")]
    [InlineData("FFFFD8FFE000104A46494600010100000100")] // the same after fill bytes, which the decoder skips before the start marker
    [InlineData("FFFFFFD8FFE000104A4649")]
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

    /// <summary>The structure check lets through what real encoders write, not only ours.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)] // fill bytes before the quantisation table's marker, as some cameras write
    public void A_progressive_jpeg_decodes(int fillAt)
    {
        using var test = new TestWorld();
        using var _ = test.World.Enter();
        var bytes = Convert.FromHexString(ProgressiveJpeg);
        if (fillAt > 0)
        {
            bytes = [.. bytes[..fillAt], 0xFF, 0xFF, 0xFF, .. bytes[fillAt..]];
        }

        Assert.Equal((8, 8), Texture2D.PeekImageSize(bytes));
        var texture = Texture2D.LoadImage(bytes);
        Assert.NotNull(texture);
        Assert.Equal((8, 8), (texture.Width, texture.Height));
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
