using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class TextureReadabilityTests
{
    public static TheoryData<string, Action<Texture2D>> Reads => new()
    {
        { "GetPixel", t => t.GetPixel(0, 0) },
        { "GetPixelBilinear", t => t.GetPixelBilinear(0.5f, 0.5f) },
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
        released.Reinitialize(2, 1);
        Assert.True(released.IsReadable);
        released.Apply();
        released.Uploaded();
        Assert.Equal(2, released.GetPixels32().Length);
    }
}
