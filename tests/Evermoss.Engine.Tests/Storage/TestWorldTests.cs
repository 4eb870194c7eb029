/*
 * Exercises the test harness around a world in two ways: nesting a reopened world inside the
 * first, and moving its two kinds of time apart. Both tests own their TestWorld through using, and
 * the nested one relies on disposal order to hand World.Current back.
 */
using Evermoss.Engine.Core;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

public class TestWorldTests
{
    [Fact]
    public void A_reopened_world_shares_the_data_folder_the_clock_and_the_device()
    {
        string folder;
        using (var first = new TestWorld())
        {
            folder = first.DataFolder;
            first.DeviceIdentity.UniqueDeviceId = "kept";
            File.WriteAllText(first.Paths.DataFile("appConfig.json"), "{}");
            using (var second = first.Reopen())
            {
                Assert.Same(second.World, World.Current);
                Assert.Equal(folder, second.DataFolder);
                Assert.Same(first.Clock, second.Clock);
                Assert.Equal("kept", second.World.DeviceIdentity.UniqueDeviceId);
                Assert.NotSame(first.Analytics, second.Analytics);
            }

            // Disposing the inner world restores the outer one as current and leaves the folder
            // alone; only the outer disposal deletes it.
            Assert.Same(first.World, World.Current);
            Assert.True(File.Exists(Path.Combine(folder, "appConfig.json")));
        }

        Assert.False(Directory.Exists(folder));
        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void Frames_move_scene_time_and_the_wall_clock_moves_on_its_own()
    {
        using var test = new TestWorld(TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2"));

        test.Frames(30);
        Assert.Equal(TestWorld.DefaultStart, test.World.Clock.GetUtcNow());
        test.Advance(TimeSpan.FromDays(1));
        test.AdvanceBoth(TimeSpan.FromSeconds(2), frames: 4);

        // 30 frames at 60 per second give 0.5 s and AdvanceBoth adds 2 s, so 2.5; the day from
        // Advance never reaches scene time.
        Assert.Equal(30.0 / 60 + 2, test.World.SceneTime, precision: 4);
        Assert.Equal(TestWorld.DefaultStart.AddDays(1).AddSeconds(2), test.World.Clock.GetUtcNow());
        Assert.Equal(12, test.World.Clock.GetLocalNow().Hour);
    }
}
