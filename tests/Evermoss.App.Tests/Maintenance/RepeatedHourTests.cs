using Evermoss.App.Core;
using Evermoss.App.Tests.Content;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.Flows;
using static Evermoss.App.Tests.Maintenance.MaintenanceFixtures;

namespace Evermoss.App.Tests.Maintenance;

/// <summary>
/// The night the clocks go back in Rome (25 October 2026): local 02:00–03:00 comes twice, first at
/// UTC+2 (00:00–01:00 UTC), then at UTC+1 (01:00–02:00 UTC). Stored times must follow real seconds.
/// </summary>
public sealed class RepeatedHourTests
{
    private static readonly TimeZoneInfo Rome = TimeZoneInfo.FindSystemTimeZoneById("Europe/Rome");

    /// <summary>02:30 local, the first time round.</summary>
    private static readonly DateTimeOffset FirstHalfPastTwo = new(2026, 10, 25, 0, 30, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(300, 0.5)]
    [InlineData(3600, 0.0)]
    public void A_candle_lit_in_the_repeated_hour_burns_by_real_seconds(int seconds, double left)
    {
        using var world = ContentWorld.Create(Rome, FirstHalfPastTwo);
        var candle = Candle(world.World, durationSeconds: 600);
        world.Frames(1);

        world.Advance(TimeSpan.FromSeconds(seconds));
        world.Frames(2);

        Assert.Equal(left, Math.Max(candle.GetCurrentConsumo(), 0), 6);
    }

    [Fact]
    public void A_flower_ages_across_the_moment_the_clocks_go_back_by_real_seconds()
    {
        using var world = ContentWorld.Create(Rome, FirstHalfPastTwo.AddMinutes(29));
        var item = Item(world.World, State("A", 120, "B", initial: true), State("B", 3600, "C"), State("C", 0, final: true));
        world.Frames(1);

        // 02:59 summer time, then three real minutes later 02:02 winter time.
        world.Advance(TimeSpan.FromMinutes(3));
        world.Frames(2);

        Assert.Equal("B", item.currentConfiguration!.configurationName);
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeSeconds(), item.currentConfiguration.lastChangedTime);
    }

    [Fact]
    public void The_copy_kept_in_the_second_pass_of_the_hour_is_the_newest_and_outlives_the_trim()
    {
        using var world = AppTestWorld.Create(Rome, FirstHalfPastTwo.AddMinutes(20));
        for (int i = 0; i < EarlierCopies.Kept; i++)
        {
            EarlierCopies.Keep(Cemeteries.With(i, (string?)null), EarlierCopyReason.ReplacedByServer);
        }

        PlayerManager.Instance!.ConfirmTombsConfiguration();
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeSeconds(), PlayerManager.Instance.GetPlayerConfiguration().last_modified);

        // 02:50 summer time, then 02:10 winter time: the local clock reads earlier, the instant is later.
        world.Advance(TimeSpan.FromMinutes(20));
        var newest = EarlierCopies.Keep(Cemeteries.With(99, (string?)null), EarlierCopyReason.ReplacedByServer)!;

        var copies = EarlierCopies.List();
        Assert.Equal(EarlierCopies.Kept, copies.Count);
        Assert.Equal(newest.sequence, copies[0].sequence);
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeSeconds(), copies[0].time);
    }
}
