using Evermoss.Desktop.Rendering;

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
        Assert.Equal(0, announced);
        warmUp.Step(gpu);
        warmUp.Step(gpu);
        Assert.Equal(1, announced);
        Assert.Equal(1f, warmUp.Readiness);

        warmUp.Expect(1);
        warmUp.Step(gpu);
        Assert.Equal(1, announced);
        warmUp.Decoded(null);
        warmUp.Step(gpu);
        Assert.Equal(2, announced);
    }
}
