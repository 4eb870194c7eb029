/*
 * Follows images through TextureWarmUp: Expect announces how many will come, Decoded hands each
 * one in, and it leaves the queue through Step or Take. Callbacks count when a batch is prepared
 * and when it is sent. Null stands for an image that could not be read and still counts towards
 * the expected number.
 */
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Graphics;
using EngineTexture = Evermoss.Engine.Graphics.Texture2D;

namespace Evermoss.Desktop.Tests.Rendering;

public class TextureWarmUpTests
{
    [Fact]
    public void Every_expected_image_done_is_announced_once_on_the_window_thread_and_again_for_a_later_batch()
    {
        int announced = 0;
        using var warmUp = new TextureWarmUp { AllSent = () => announced++ };
        using var gpu = new GpuResources();
        warmUp.SizeTextures(256);
        warmUp.Expect(2);

        warmUp.Decoded(null);
        warmUp.Step(gpu);
        Assert.Equal(0, announced);

        // An image that could not be read counts as done: nobody waits for it.
        warmUp.Decoded(null);
        // Handing in the last image does not announce anything by itself; the next Step does, and
        // the Step after that must stay silent.
        Assert.Equal(0, announced);
        warmUp.Step(gpu);
        warmUp.Step(gpu);
        Assert.Equal(1, announced);
        Assert.Equal(1f, warmUp.Readiness);

        warmUp.Expect(1);
        // One more image is expected but not yet decoded, so this Step must not announce the new
        // batch.
        warmUp.Step(gpu);
        Assert.Equal(1, announced);
        warmUp.Decoded(null);
        warmUp.Step(gpu);
        Assert.Equal(2, announced);
    }

    [Theory]
    [InlineData(true, 8, 8)]
    [InlineData(true, 4, 4)]
    [InlineData(false, 8, 8)]
    public void A_texture_that_gives_up_its_pixels_does_so_once_its_gpu_sized_copy_is_made_and_is_taken_once(bool releases, int maxSide, int side)
    {
        int prepared = 0;
        using var warmUp = new TextureWarmUp { AllPrepared = () => prepared++ };
        warmUp.Expect(2);
        var texture = Checkers(8);
        texture.Apply(makeNoLongerReadable: releases);

        // Decoded before the window tells the size: it waits whole.
        warmUp.Decoded(texture);
        warmUp.Decoded(null);
        // Even a texture marked to give up its pixels keeps them until its copy is made, which
        // cannot happen before the size is known.
        Assert.True(texture.IsReadable);
        Assert.Equal(0, prepared);

        warmUp.SizeTextures(maxSide);
        // The copy may be finished on another thread, so the test waits for the callback, for at
        // most ten seconds.
        SpinWait.SpinUntil(() => prepared > 0, TimeSpan.FromSeconds(10));
        Assert.Equal(1, prepared);
        Assert.Equal(!releases, texture.IsReadable);
        using var copy = warmUp.Take(texture);
        Assert.NotNull(copy);
        Assert.Equal((side, side), (copy.Width, copy.Height));

        // Taken once: it counts as sent, and the queue no longer holds it.
        Assert.Null(warmUp.Take(texture));
        // Both expected images are accounted for: the unreadable one and the one just taken.
        Assert.Equal(1f, warmUp.Readiness);
    }

    internal static EngineTexture Checkers(int side)
    {
        var texture = new EngineTexture(side, side);
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.Black);
            }
        }

        return texture;
    }
}
