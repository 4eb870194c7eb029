/*
 * Checks that `DesktopShareSheet.ShareFile` copies the picture into the pictures folder under a
 * name made from the clock, then opens the copy. A fixed clock makes the names predictable, and
 * the injected start function records the opener's command or throws in its place. Both work in a
 * temporary folder that `Dispose` deletes after each test.
 */
using System.Diagnostics;
using Evermoss.Desktop.Devices;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Devices;

/// <summary>Sharing on the desktop keeps a dated copy among the user's pictures and opens it.</summary>
public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("evermoss-share-").FullName;
    private readonly List<ProcessStartInfo> opened = [];

    [Fact]
    public void Two_shares_in_the_same_second_keep_both_pictures_and_each_opens()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 11, 2, 9, 30, 5, TimeSpan.Zero));
        var sheet = new DesktopShareSheet(clock, new DebugLog(clock), () => Path.Combine(root, "Pictures"), info =>
        {
            opened.Add(info);
            return null;
        });
        var first = Path.Combine(root, "evermoss_share.png");
        File.WriteAllBytes(first, [1, 2, 3]);

        var a = sheet.ShareFile(first, "text", "subject", "Evermoss");
        // The same source path gets new bytes before the second share, so the checks below prove
        // that the first copy is independent of its source.
        File.WriteAllBytes(first, [4, 5, 6]);
        var b = sheet.ShareFile(first, "text", "subject", "Evermoss");

        Assert.Equal(Path.Combine(root, "Pictures", "Evermoss", "Evermoss 2026-11-02 09.30.05.png"), a);
        // The clock has not moved, so the name is already taken and the second copy gets " (2)"
        // instead of replacing the first.
        Assert.Equal(Path.Combine(root, "Pictures", "Evermoss", "Evermoss 2026-11-02 09.30.05 (2).png"), b);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(a!));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(b!));
        Assert.Equal(["xdg-open", "xdg-open"], opened.Select(o => o.FileName));
        // Each opener call gets the path of the kept copy as its one argument, not the path of the
        // source.
        Assert.Equal([a, b], opened.Select(o => Assert.Single(o.ArgumentList)));
    }

    [Fact]
    public void A_missing_viewer_still_keeps_the_copy()
    {
        var clock = new FixedClock(DateTimeOffset.UnixEpoch);
        // `Process.Start` throws this exception type when the program does not exist. `ShareFile`
        // must catch it and still return the path of the copy.
        var sheet = new DesktopShareSheet(clock, new DebugLog(clock), () => root, _ => throw new System.ComponentModel.Win32Exception("no xdg-open"));
        var source = Path.Combine(root, "picture-photoholder-x.png");
        File.WriteAllBytes(source, [9]);

        var kept = sheet.ShareFile(source, "Look at this picture", "Tomb picture");

        Assert.True(File.Exists(kept));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Fixed to UTC so that the time in the file name reads 09.30.05 whatever the time zone of
        /// the machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
