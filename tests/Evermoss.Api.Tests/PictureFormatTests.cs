/*
 * Checks the two pure rules behind uploads without a server: PictureFormat.Detect on bytes and
 * PictureName.IsValid on names. The byte samples are mostly the pictures of SamplePictures, cut or
 * altered in one place.
 */
using Evermoss.Api.Pictures;
using static Evermoss.Api.Tests.SamplePictures;

namespace Evermoss.Api.Tests;

public class PictureFormatTests
{
    /// <summary>
    /// Each row is a label, the bytes and the expected media type, null meaning no picture. Index
    /// 19 is the low byte of the PNG width, so changing it leaves the stored CRC stale; index 4 is
    /// the high byte of the first JPEG segment length, so 0xFF claims at least 65,280 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string?> Samples => new()
    {
        { "png", Png, "image/png" },
        { "jpeg", Jpeg, "image/jpeg" },
        { "png grown by an ancillary chunk", PngOfSize(4096), "image/png" },
        { "empty", [], null },
        { "png signature alone", Png[..8], null },
        { "png cut before its end chunk", Png[..^12], null },
        { "png whose header no longer matches its CRC", WithByte(Png, 19, 9), null },
        { "png whose header chunk type is damaged", WithByte(Png, 12, (byte)'X'), null },
        { "jpeg cut before its end marker", Jpeg[..^2], null },
        { "jpeg start marker then text", [0xFF, 0xD8, .. "hello, not a picture"u8], null },
        { "jpeg with a segment length past the end", WithByte(Jpeg, 4, 0xFF), null },
        { "gif", "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(), null },
        { "text", "just some text"u8.ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Detects_png_and_jpeg_only_when_their_structure_holds(string sample, byte[] data, string? expected)
    {
        // The label is the failure message, since the byte arrays would not identify the row.
        Assert.True(expected == PictureFormat.Detect(data), sample);
    }

    [Theory]
    [InlineData("picture-photoholder-0f8fad5b-d9cb-469f-a165-70867728950e.png", true)]
    [InlineData("a", true)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("../x.png", false)]
    [InlineData("dir/x.png", false)]
    [InlineData("dir\\x.png", false)]
    [InlineData("x.png\n", false)]
    [InlineData("näme.png", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Accepts_only_bare_file_names(string? name, bool valid)
    {
        Assert.Equal(valid, PictureName.IsValid(name));
    }

    [Fact]
    public void Name_length_stops_at_128()
    {
        Assert.True(PictureName.IsValid(new string('a', 128)));
        Assert.False(PictureName.IsValid(new string('a', 129)));
    }
}
