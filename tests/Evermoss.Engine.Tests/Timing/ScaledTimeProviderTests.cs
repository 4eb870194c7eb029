/*
 * Checks a clock that multiplies the time elapsed on a source clock since an anchor. Each test
 * drives a FakeTimeProvider by hand and reads the scaled provider built on it, so results are
 * exact and nothing waits on real time. Local zone, timers, saturation and refused speeds are
 * covered as well.
 */
using Evermoss.Engine.Timing;
using Microsoft.Extensions.Time.Testing;

namespace Evermoss.Engine.Tests.Timing;

public class ScaledTimeProviderTests
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Runs_speed_times_faster_than_the_source_from_the_anchor()
    {
        var source = new FakeTimeProvider(Start);
        // Without an anchor the source's current time is used, so both clocks start out equal.
        var scaled = new ScaledTimeProvider(source, 3600);

        Assert.Equal(Start, scaled.GetUtcNow());
        source.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(Start.AddHours(1), scaled.GetUtcNow());
        source.Advance(TimeSpan.FromMilliseconds(500));
        Assert.Equal(Start.AddHours(1.5), scaled.GetUtcNow());
    }

    [Fact]
    public void An_anchor_in_the_past_places_the_scaled_clock_ahead()
    {
        var source = new FakeTimeProvider(Start);

        var scaled = new ScaledTimeProvider(source, 2, anchor: Start.AddMinutes(-10));

        // Ten minutes have passed since the anchor; doubled they are twenty, and Start - 10 + 20
        // is Start + 10.
        Assert.Equal(Start.AddMinutes(10), scaled.GetUtcNow());
    }

    [Fact]
    public void Keeps_the_source_time_zone_and_fires_timers_at_the_scaled_pace()
    {
        var source = new FakeTimeProvider(Start);
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus1", TimeSpan.FromHours(1), "Plus1", "Plus1");
        source.SetLocalTimeZone(zone);
        var scaled = new ScaledTimeProvider(source, 60);
        int fired = 0;
        using var timer = scaled.CreateTimer(_ => fired++, null, TimeSpan.FromMinutes(1), Timeout.InfiniteTimeSpan);

        Assert.Same(zone, scaled.LocalTimeZone);
        Assert.Equal(11, scaled.GetLocalNow().Hour);
        // One scaled minute at speed 60 lasts 1000 ms of source time, so 999 ms must not fire it
        // yet.
        source.Advance(TimeSpan.FromMilliseconds(999));
        Assert.Equal(0, fired);
        source.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_huge_speed_stops_at_the_end_of_time_instead_of_overflowing()
    {
        var source = new FakeTimeProvider(Start);
        var scaled = new ScaledTimeProvider(source, 1e12);

        source.Advance(TimeSpan.FromDays(365));

        // A year times 1e12 is far beyond what DateTimeOffset can hold, so the result is pinned to
        // its maximum.
        Assert.Equal(DateTimeOffset.MaxValue, scaled.GetUtcNow());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Speeds_that_are_not_positive_numbers_are_refused(double speed)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScaledTimeProvider(new FakeTimeProvider(Start), speed));
    }
}
