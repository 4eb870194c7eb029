/*
 * Checks when a texture gives up its pixels. Apply with makeNoLongerReadable only asks for the
 * release, and Uploaded, called here by hand in place of a renderer, carries it out. After that,
 * pixel access throws, bilinear samples still work, and Reinitialize makes the texture readable
 * again.
 */
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class TextureReadabilityTests
{
    /// <summary>
    /// Each entry is run twice on the same texture, before the release, where it must work, and
    /// after it, where it must throw. The name only labels a failure.
    /// </summary>
    public static TheoryData<string, Action<Texture2D>> Reads => new()
    {
        { "GetPixel", t => t.GetPixel(0, 0) },
        { "GetPixels32", t => t.GetPixels32() },
        { "SetPixel", t => t.SetPixel(0, 0, Color.White) },
        { "EncodeToPng", t => t.EncodeToPng() },
        { "RawPixels", t => _ = t.RawPixels.Length },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void PixelsOfATextureReleasedAfterUploadCannotBeUsed(string operation, Action<Texture2D> use)
    {
        var texture = new Texture2D(2, 2) { Name = "granite" };
        texture.Apply(makeNoLongerReadable: true);
        Assert.True(texture.IsReadable, operation);
        Assert.True(texture.ReleasesPixelsAfterUpload);
        use(texture);

        texture.Uploaded();

        Assert.False(texture.IsReadable);
        var e = Assert.Throws<InvalidOperationException>(() => use(texture));
        Assert.Contains("'granite' is not readable", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReleasedTextureStillAnswersSamplesFromItsSmallCopy()
    {
        var texture = new Texture2D(256, 256) { WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 256; y++)
        {
            for (int x = 0; x < 256; x++)
            {
                // Two flat halves let a much smaller copy give the same answer: the samples at
                // 0.25 and 0.75 fall mid-half, far from the edge where red and blue would blend.
                texture.SetPixel(x, y, x < 128 ? new Color(1f, 0f, 0f) : new Color(0f, 0f, 1f));
            }
        }

        var before = (texture.GetPixelBilinear(0.25f, 0.5f), texture.GetPixelBilinear(0.75f, 0.5f));
        texture.Apply(makeNoLongerReadable: true);
        texture.Uploaded();

        Assert.False(texture.IsReadable);
        var after = (texture.GetPixelBilinear(0.25f, 0.5f), texture.GetPixelBilinear(0.75f, 0.5f));
        Assert.Equal(before.Item1.r, after.Item1.r, 3);
        Assert.Equal(before.Item2.b, after.Item2.b, 3);
    }

    [Fact]
    public void ATextureAppliedPlainlyKeepsItsPixelsAndReinitializingMakesAReleasedOneReadable()
    {
        var kept = new Texture2D(1, 1);
        kept.SetPixel(0, 0, Color.Red);
        kept.Apply();
        kept.Uploaded();
        Assert.True(kept.IsReadable);
        Assert.Equal(Color.Red, kept.GetPixel(0, 0));

        var released = new Texture2D(1, 1);
        released.Apply(makeNoLongerReadable: true);
        released.Uploaded();
        // Reinitializing also drops the earlier release request: after the plain Apply and
        // Uploaded below, both pixels of the new 2 × 1 size can still be read.
        released.Reinitialize(2, 1);
        Assert.True(released.IsReadable);
        released.Apply();
        released.Uploaded();
        Assert.Equal(2, released.GetPixels32().Length);
    }
}
