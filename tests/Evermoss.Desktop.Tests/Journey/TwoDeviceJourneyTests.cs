using Evermoss.App.Core;
using Evermoss.Desktop.Tests.Window;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>
/// The journey of a player with two devices, through the real program and a reference server of its
/// own: each stage is a script played by a fresh start of the game on the device's data folder, and
/// each is checked on what the game stored and drew. Screenshots of every stage stay in
/// .test-results/journey for a person to look at.
/// </summary>
public sealed class TwoDeviceJourneyTests
{
    private const string Password = "lanterna-di-sera";

    [Fact]
    public async Task Two_devices_keep_one_cemetery_from_its_first_tomb_to_its_deletion()
    {
        var shots = ArtifactsFolder();
        var folder = Directory.CreateTempSubdirectory("evermoss-journey-").FullName;
        using var server = await ReferenceServerProcess.StartAsync(folder);
        var a = new JourneyDevice(folder, "device-a");
        var b = new JourneyDevice(folder, "device-b");

        // A names the cemetery and furnishes its first tomb; the next start shows the same tomb.
        GameRun.Play(a, server.Address, "device-a-build", shots);
        var built = a.StoredCemetery()!;
        var tomb = Assert.Single(built.tombsConfiguration!.tombs);
        Assert.Equal(("Giardino dei Tigli", "Nonna Lucia", "christian"), (built.cemeteryName, tomb.name, tomb.religion));
        Assert.Equal(("Lucia", "Bianchi", "12/03/1931", "02/11/2019", "Sempre nei nostri cuori"),
            (tomb.epigraph!.name, tomb.epigraph.lastname, tomb.epigraph.borndate, tomb.epigraph.deathdate, tomb.epigraph.message));
        Assert.True(tomb.ConfigurationComplete());
        Assert.Equal((PictureSources.deviceCamera, 90f), (tomb.picture!.source, tomb.picture.rotation));
        Assert.InRange(tomb.picture.zoom, 0.2f, 0.99f);
        var photo = File.ReadAllBytes(Path.Combine(a.DataFolder, tomb.picture.filename!));

        // The coin label followed the charges: it showed the first balance, the last, and steps between.
        var shown = a.CoinLabelsShown("device-a-build");
        Assert.Contains(FirstBalance, shown);
        Assert.Contains(built.coins_balance!.amount, shown);
        Assert.True(built.coins_balance.amount < FirstBalance, "furnishing the tomb charged nothing");
        Assert.All(shown, amount => Assert.InRange(amount, built.coins_balance.amount, FirstBalance));
        var user = a.StoredUser();
        Assert.False(string.IsNullOrEmpty(user?.token), "device A holds no account after naming its cemetery");

        GameRun.Play(a, server.Address, "device-a-restart", shots);
        var before = new Screenshot(Path.Combine(shots, "a1-general.png"));
        var after = new Screenshot(Path.Combine(shots, "a2-general.png"));
        Assert.True(before.DifferenceTo(after) < 2.0, $"the tomb drawn after a restart differs from the one left (mean difference {before.DifferenceTo(after):F2})");

        // Four days away: the flowers are restored and a candle bought, each for its price.
        var cared = a.StoredCemetery()!;
        Assert.Equal(built.coins_balance!.amount - RestoreDeadFlowersCost - NewCandleCost, cared.coins_balance!.amount);
        Assert.Superset(new HashSet<int> { built.coins_balance.amount - RestoreDeadFlowersCost, cared.coins_balance.amount }, a.CoinLabelsShown("device-a-restart").ToHashSet());
        Assert.True(cared.modificationsCounter > built.modificationsCounter);

        // A second tomb, renamed, then deleted from the list: the first one is all that is left.
        GameRun.Play(a, server.Address, "device-a-second-tomb", shots);
        Assert.Equal(["Nonna Lucia"], a.StoredCemetery()!.tombsConfiguration!.tombs.Select(t => t.name));

        // B logs in to A's account with the password its operator set; the cemetery arrives, B's change is uploaded.
        var (code, output) = server.Admin("set-password", user!.username!, Password);
        Assert.True(code == 0, output);
        var onA = a.StoredCemetery()!;
        GameRun.Play(b, server.Address, "device-b-login", shots, new Dictionary<string, string> { ["user"] = user.username!, ["password"] = Password });
        var onB = b.StoredCemetery()!;
        Assert.Equal(onA.tombsConfiguration!.tombs.Select(t => t.name), onB.tombsConfiguration!.tombs.Select(t => t.name));
        Assert.Equal(photo, File.ReadAllBytes(Path.Combine(b.DataFolder, tomb.picture.filename!)));
        Assert.Equal("Sempre nei nostri cuori, sempre", onB.tombsConfiguration.tombs[0].epigraph!.message);
        Assert.True(onB.modificationsCounter > onA.modificationsCounter, "B's change was not stored above A's copy");

        // A's next start takes B's newer copy and keeps its own under Earlier copies.
        GameRun.Play(a, server.Address, "device-a-takes-newer", shots);
        Assert.True(a.StoredCemetery()!.modificationsCounter >= onB.modificationsCounter, "A did not take B's newer copy");
        Assert.Equal("Sempre nei nostri cuori, sempre", a.StoredCemetery()!.tombsConfiguration!.tombs[0].epigraph!.message);
        var own = a.EarlierCopies().First(c => c.reason == EarlierCopyReason.ReplacedByServer);
        Assert.Equal("Sempre nei nostri cuori", JourneyDevice.CemeteryOf(own).tombsConfiguration!.tombs[0].epigraph!.message);

        // B deletes the cemetery; A, finding no user on the server, returns to the start too.
        GameRun.Play(b, server.Address, "device-b-delete", shots);
        Assert.Null(b.StoredUser());
        // ...and brings back, when asked, the cemetery that was on it.
        GameRun.Play(a, server.Address, "device-a-after-deletion", shots);
        Assert.Null(a.StoredUser());
        Assert.Contains(a.EarlierCopies(), c => c.reason == EarlierCopyReason.BeforeBackToStart);
        var restored = a.StoredCemetery()!;
        Assert.Equal(("Giardino dei Tigli", "Sempre nei nostri cuori, sempre"), (restored.cemeteryName, restored.tombsConfiguration!.tombs.Single().epigraph!.message));
    }

    // The balance of a new cemetery, and the shipped prices of restoring dead soil flowers and of a new candle.
    private const int FirstBalance = 500;
    private const int RestoreDeadFlowersCost = 40;
    private const int NewCandleCost = 85;

    /// <summary>.test-results/journey at the top of the checkout, emptied; a temporary folder outside one.</summary>
    private static string ArtifactsFolder()
    {
        var top = new DirectoryInfo(AppContext.BaseDirectory);
        while (top is not null && !File.Exists(Path.Combine(top.FullName, "Evermoss.slnx")))
        {
            top = top.Parent;
        }

        var folder = Path.Combine(top?.FullName ?? Path.GetTempPath(), ".test-results", "journey");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return Directory.CreateDirectory(folder).FullName;
    }
}
