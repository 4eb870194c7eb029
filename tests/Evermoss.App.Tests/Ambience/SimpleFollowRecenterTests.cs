/*
 * Checks how the orbit camera is turned back to its resting heading. Some tests call Recenter
 * directly with a chosen time step, to measure a single step; the other runs whole frames and
 * watches the full course, from taking the input away to giving it back.
 */
using Evermoss.App.Ambience;

namespace Evermoss.App.Tests.Ambience;

public class SimpleFollowRecenterTests
{
    /// <summary>
    /// The heading at which recentering ends; the tests measure the remaining error from here, not
    /// from zero.
    /// </summary>
    private const float RestHeading = -10f;

    [Fact]
    public void At_60_frames_per_second_each_frame_turns_about_7_4_percent_of_the_remaining_error()
    {
        using var rig = new CameraRigWorld();
        var orbit = rig.Rig.Orbit;
        orbit.XAxis.Value = RestHeading + 90f;
        rig.Rig.Recenter.recenter = true;

        float remaining = 90f;
        for (int frame = 0; frame < 5; frame++)
        {
            rig.Rig.Recenter.Recenter(1f / 60f);
            float now = orbit.XAxis.Value - RestHeading;
            // A constant share of what is left means exponential decay: 90 degrees become about
            // 61.3 after these five frames, and about one percent is left after sixty.
            Assert.Equal(0.0739f, (remaining - now) / remaining, 3);
            remaining = now;
        }
    }

    [Fact]
    public void Recentering_comes_to_rest_in_front_of_the_tomb_and_gives_the_input_back()
    {
        using var rig = new CameraRigWorld();
        var orbit = rig.Rig.Orbit;
        orbit.XAxis.Value = 120f;
        rig.Rig.Recenter.recenter = true;

        rig.Test.Frames(2);
        Assert.False(orbit.InputEnabled);

        // The component must clear its own flag once it has arrived, and only then does the user's
        // input work again.
        rig.Test.Frames(60 * 5);
        Assert.False(rig.Rig.Recenter.recenter);
        Assert.True(orbit.InputEnabled);
        Assert.Equal(RestHeading, orbit.XAxis.Value, 2);
    }

    /// <summary>
    /// A recenter time of zero turns the whole 30 degrees in one step. The tiny time step must turn
    /// nothing: at the rate of the first test it would still move about 0.007 degrees, which three
    /// decimals would reveal.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f, 0f)]
    [InlineData(1f, 0.00005f, 30f)]
    public void Degenerate_times_turn_everything_or_nothing(float recenterTime, float deltaTime, float expectedLeft)
    {
        using var rig = new CameraRigWorld();
        var orbit = rig.Rig.Orbit;
        orbit.XAxis.Value = RestHeading + 30f;
        rig.Rig.Recenter.recenterTime = recenterTime;
        rig.Rig.Recenter.recenter = true;

        rig.Rig.Recenter.Recenter(deltaTime);

        Assert.Equal(expectedLeft, orbit.XAxis.Value - RestHeading, 3);
    }

    [Fact]
    public void Without_a_follow_target_nothing_happens()
    {
        using var rig = new CameraRigWorld();
        var orbit = rig.Rig.Orbit;
        orbit.Follow = null;
        orbit.XAxis.Value = 50f;
        rig.Rig.Recenter.recenter = true;

        rig.Rig.Recenter.Recenter(1f / 60f);

        Assert.Equal(50f, orbit.XAxis.Value);
        // The input must not be taken away either, as no recentering would follow to give it back.
        Assert.True(orbit.InputEnabled);
    }
}
