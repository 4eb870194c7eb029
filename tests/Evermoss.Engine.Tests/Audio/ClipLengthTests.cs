/*
 * Reads real Ogg Vorbis recordings from the assets folder beside the test binaries and compares
 * their lengths with known values, then checks that other or cut-off bytes are refused.
 */
using Evermoss.Engine.Audio;

namespace Evermoss.Engine.Tests.Audio;

public class ClipLengthTests
{
    private static string Sound(string name) =>
        Path.Combine(AppContext.BaseDirectory, "assets", "resources", "sounds", name);

    [Theory]
    [InlineData("forest_ambience.ogg", 30.0)]
    [InlineData("bells.ogg", 14.0)]
    [InlineData("prayer.ogg", 48.7)]
    public void ShippedRecordingsReportTheirLength(string file, double expected)
    {
        Assert.True(OggVorbisHeader.TryReadLength(File.ReadAllBytes(Sound(file)), out float seconds));
        Assert.InRange(seconds, expected - 0.1, expected + 0.1);
    }

    [Fact]
    public void OtherBytesAreNotOggVorbis()
    {
        Assert.False(OggVorbisHeader.TryReadLength("OggS but nothing else"u8, out _));
        Assert.False(OggVorbisHeader.TryReadLength("RIFF....WAVE"u8, out _));
        // 40 bytes end inside the Vorbis identification header, so the bytes begin correctly but
        // the sample rate is out of reach.
        var truncated = File.ReadAllBytes(Sound("bells.ogg")).AsSpan(0, 40);
        Assert.False(OggVorbisHeader.TryReadLength(truncated, out _));
    }
}
