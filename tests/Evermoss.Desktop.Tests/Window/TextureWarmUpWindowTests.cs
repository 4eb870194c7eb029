/*
 * Checks that a texture handed to TextureWarmUp reaches the GPU with its pixels intact, both when
 * a draw asks for it first and when the warm-up sends it first. GpuResources fetches waiting
 * copies through its Waiting hook, which is bound to Take, so the two objects share one queue. The
 * test reads the GPU copy back and compares it with pixels saved beforehand.
 */
using Evermoss.Desktop.Rendering;
using Evermoss.Desktop.Tests.Rendering;
using Evermoss.Engine.Graphics;
using Raylib_cs;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>A texture decoded ahead gives up its pixels before it is sent: whenever it is first drawn, its GPU copy must hold them.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureWarmUpWindowTests(RaylibThread raylib)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_texture_whose_pixels_went_with_its_prepared_copy_goes_up_with_them_whether_drawn_before_or_after_it_is_sent(bool drawnFirst)
    {
        var texture = TextureWarmUpTests.Checkers(8);
        // One odd pixel breaks the checker pattern, so a flipped, shifted or blank upload cannot
        // pass as equal.
        texture.SetPixel(1, 0, new Color32(200, 30, 60, 255));
        texture.Apply(makeNoLongerReadable: true);
        // Saved before Decoded is called, as the reference for the GPU copy.
        var expected = texture.GetPixels32();

        var (readable, pixels, width, left) = raylib.Run(() =>
        {
            // Shown, not hidden: raylib keeps a hidden flag for every window opened after it.
            Raylib.InitWindow(64, 64, "warm-up");
            try
            {
                // Both objects are disposed on leaving the try block, gpu first, and so before the
                // finally block closes the window whose graphics context they use.
                using var warmUp = new TextureWarmUp();
                using var gpu = new GpuResources { Waiting = warmUp.Take };
                warmUp.SizeTextures(64);
                warmUp.Expect(1);
                warmUp.Decoded(texture);
                bool readable = texture.IsReadable;
                if (!drawnFirst)
                {
                    warmUp.Step(gpu);
                }

                var sent = gpu.Get(texture, tiled: true);
                // When the draw came first, this step meets a texture that is already up and must
                // not make a second copy.
                warmUp.Step(gpu);
                var image = Raylib.LoadImageFromTexture(sent.Texture);
                try
                {
                    var colors = new Color32[image.Width * image.Height];
                    unsafe
                    {
                        // The pixels are copied into a managed array because UnloadImage frees the
                        // native memory before the asserts run.
                        new ReadOnlySpan<Color32>(image.Data, colors.Length).CopyTo(colors);
                    }

                    return (readable, colors, image.Width, warmUp.Take(texture) is null && gpu.TextureCount == 1);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });

        Assert.False(readable);
        Assert.Equal(8, width);
        Assert.Equal(expected, pixels);
        Assert.True(left, "the copy is still queued, or a second one was made, after it was sent");
        // Pixel (1, 0) of 8 has its centre at (1.5 / 8, 0.5 / 8), where bilinear sampling returns
        // that pixel unmixed; it is index 1 in the array.
        Assert.Equal(expected[1], (Color32)texture.GetPixelBilinear(1.5f / 8, 0.5f / 8));
    }
}
