/*
 * Checks when the day and night cycle reads the clock and which state it then shows. The tests set
 * the clock through AmbienceWorld and move it in two ways: Advance jumps the clock alone, while
 * Wait lets the scene run for some seconds, so that timed readings can happen. A change of the
 * hour therefore shows only after a reading, which comes from the per-frame check, from the
 * repeating check or from a direct call to CicloGiornoNotte.
 */
using Evermoss.App.Ambience;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Ambience;

public class DayNightCycleTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: the sunrise hour already belongs to the day (5:59
    /// is night, 6:00 is day), the sunset hour no longer does (19:59 is day, 20:00 is night).
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 59, false)]
    [InlineData(6, 0, true)]
    [InlineData(12, 30, true)]
    [InlineData(19, 59, true)]
    [InlineData(20, 0, false)]
    [InlineData(23, 59, false)]
    public void With_the_default_hours_the_first_frame_shows_the_clocks_day_or_night(int hour, int minute, bool day)
    {
        using var world = new AmbienceWorld(hour, minute);

        Assert.Equal(day, world.IsDay);
    }

    [Fact]
    public void A_sunrise_after_the_sunset_never_gives_a_day()
    {
        using var world = new AmbienceWorld(0, 30);
        var cycle = world.Parts.DayNightCycle;
        // Day needs an hour at or after sunrise and before sunset. No hour is both at least 20 and
        // below 5, and the span is not wrapped around midnight.
        cycle.sunriseHour = 20;
        cycle.sunsetHour = 5;

        for (int hour = 0; hour < 24; hour++)
        {
            cycle.CicloGiornoNotte();
            Assert.False(world.IsDay, $"day at {hour}:30");
            world.Test.Advance(TimeSpan.FromHours(1));
        }
    }

    [Fact]
    public void The_clock_is_read_every_twenty_seconds()
    {
        using var world = new AmbienceWorld(19, 59, 50);
        Assert.True(world.IsDay);

        // The clock now stands at 20:00:05, but the last reading is only 15 seconds old, so the
        // day stays. Six seconds later the interval has passed.
        world.Wait(15);
        Assert.True(world.IsDay);

        world.Wait(6);
        Assert.False(world.IsDay);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_night_switching_the_cycle_off_or_configuring_shows_day_at_once_and_the_end_of_it_night_within_twenty_seconds(bool configuring)
    {
        using var world = new AmbienceWorld(22, 0);
        void Override(bool on)
        {
            if (configuring)
            {
                world.Settings.ConfiguringTomb(on);
            }
            else
            {
                // Day is forced by configuring or by disabling the cycle, hence the negation.
                world.Settings.DayNightCycleEnabled(!on);
            }
        }

        Assert.False(world.IsDay);

        Override(true);
        world.Test.Frames(1);
        Assert.True(world.IsDay);

        // Neither the per-frame check nor a reading in between brings the night back.
        world.Parts.DayNightCycle.CicloGiornoNotte();
        Assert.True(world.IsDay);
        // Longer than the twenty-second interval, so a timed reading falls within the override.
        world.Wait(25);
        Assert.True(world.IsDay);

        Override(false);
        world.Test.Frames(1);
        Assert.True(world.IsDay);
        world.Wait(20);
        Assert.False(world.IsDay);
    }

    [Fact]
    public void The_repeating_check_reads_after_a_second_and_then_every_minute()
    {
        using var world = new AmbienceWorld(5, 59);
        var cycle = world.Parts.DayNightCycle;
        // Puts the per-frame reading out of reach, so that only the repeating check can change the
        // state.
        cycle.checkInterval = 1e6f;
        Assert.False(world.IsDay);

        world.Test.Advance(TimeSpan.FromMinutes(2));
        cycle.CheckDayNightCycle();
        world.Wait(0.9);
        Assert.False(world.IsDay);
        world.Wait(0.2);
        Assert.True(world.IsDay);

        // The clock goes from 6:01 to 20:01. The first reading came one second after the start, so
        // the next is due at 61 seconds: 59.1 have passed after the next wait, 61.1 after the one
        // following.
        world.Test.Advance(TimeSpan.FromHours(14));
        world.Wait(58);
        Assert.True(world.IsDay);
        world.Wait(2);
        Assert.False(world.IsDay);
    }

    [Fact]
    public void Without_an_animator_the_cycle_does_nothing()
    {
        using var world = new AmbienceWorld();
        var lone = new SceneObject("lone cycle", world.Test.World).AddComponent<DayNightCycle>();

        world.Wait(30);

        Assert.Null(lone.animator);
        // Still the starting value, so no reading was recorded in 30 seconds.
        Assert.Equal(-100f, lone.lastTimeChecked);
        Assert.Equal(0, world.Test.Log.Count(LogLevel.Error, nameof(DayNightCycle)));
    }
}
