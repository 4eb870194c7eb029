/*
 * Checks that a weight moves linearly between 0 and 1 when its bool changes, with the transition
 * time covering a full sweep. Time reaches the animator through the world's frames in one test and
 * through a direct Advance call in the other.
 */
using Evermoss.Engine.Animation;
using Evermoss.Engine.Core;
using Evermoss.Engine.Tests.Graphics;

namespace Evermoss.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Day_weight_follows_the_bool_over_the_transition_time()
    {
        using var world = TestWorlds.Create();
        var animator = new SceneObject("day night", world).AddComponent<Animator>();
        animator.SetBool("giorno", false);
        Assert.Equal(0f, animator.GetWeight("giorno"));

        animator.SetBool("giorno", true);
        // 15 frames of 0.1 s make 1.5 s and bring the weight to 0.5, so an unset transition time
        // acts as 3 s.
        world.Run(15, 0.1f);
        Assert.Equal(0.5f, animator.GetWeight("giorno"), 3);
        Assert.True(animator.IsInTransition("giorno"));

        animator.SetBool("giorno", false);
        // The fall starts from the current 0.5: 0.5 s of 3 s takes off 1/6 and leaves 1/3.
        world.Run(5, 0.1f);
        Assert.Equal(1f / 3f, animator.GetWeight("giorno"), 3);

        world.Run(20, 0.1f);
        Assert.Equal(0f, animator.GetWeight("giorno"));
        Assert.False(animator.GetBool("giorno"));
    }

    [Fact]
    public void First_value_is_taken_at_once_and_unknown_parameters_read_false()
    {
        using var world = TestWorlds.Create();
        var animator = new SceneObject("day night", world).AddComponent<Animator>();
        animator.SetTransitionSeconds("giorno", 0.5f);

        // The first value has nothing to move from, so the weight jumps to 1 despite the 0.5 s
        // transition.
        animator.SetBool("giorno", true);
        Assert.Equal(1f, animator.GetWeight("giorno"));

        animator.SetBool("giorno", false);
        animator.Advance(0.25f);
        Assert.Equal(0.5f, animator.GetWeight("giorno"), 3);
        Assert.False(animator.GetBool("notte"));
        Assert.Equal(0f, animator.GetWeight("notte"));
    }
}
