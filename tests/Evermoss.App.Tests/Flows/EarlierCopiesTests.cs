/*
 * Checks EarlierCopies directly, without the GUI or a server. Keep writes a folder for each copy,
 * holding a record file and the tombs' pictures. List reads the records back newest first,
 * ReadConfiguration deciphers one, and RestorePictures puts its pictures back into the data
 * folder. The last test covers CemeteryComparison, which decides whether two cemeteries are the
 * same to the player.
 */
using Evermoss.App.Core;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Tests.Flows;

/// <summary>The earlier copies of the cemetery kept in the data folder, with their pictures.</summary>
public sealed class EarlierCopiesTests
{
    [Fact]
    public void Only_the_newest_ten_stay_newest_first_in_the_order_they_were_kept()
    {
        using var test = AppTestWorld.Create();
        var kept = new List<EarlierCopy>();
        // Twelve copies against a limit of ten, kept in pairs that share a second: the time cannot
        // order copies 11 and 12, so the sequence must.
        for (int i = 1; i <= 12; i++)
        {
            var cemetery = Cemeteries.With(i * 10, (string?)null);
            cemetery.cemeteryName = "Copia " + i;
            kept.Add(EarlierCopies.Keep(cemetery, EarlierCopyReason.ReplacedByServer)!);
            // Two copies in the same second, then a minute apart.
            if (i % 2 == 0)
            {
                test.Advance(TimeSpan.FromMinutes(1));
            }
        }

        var copies = EarlierCopies.List();

        // Skipping two and reversing gives copies 12 down to 3, the expected order of the list.
        Assert.Equal(kept.Skip(2).Reverse().Select(c => c.sequence), copies.Select(c => c.sequence));
        Assert.All(kept.Take(2), gone => Assert.False(Directory.Exists(gone.Folder)));
        Assert.Equal("Copia 12", EarlierCopies.ReadConfiguration(copies[0])!.cemeteryName);
        Assert.Equal("Copia 3", EarlierCopies.ReadConfiguration(copies[^1])!.cemeteryName);
        // The clock moved on 60 seconds after copy 12, so its time lies that far behind now.
        Assert.Equal((120L, test.Clock.GetUtcNow().ToUnixTimeSeconds() - 60), (copies[0].modificationsCounter, copies[0].time));
    }

    [Fact]
    public void A_copy_keeps_the_pictures_of_its_tombs_and_gives_them_back_on_restore()
    {
        using var test = AppTestWorld.Create();
        const string picture = "picture-photoholder-nonna.png";
        // Three tombs: one with a real picture name, one with no picture, and one naming a file
        // that is not a tomb picture. Only the first may end up in the copy.
        var cemetery = Cemeteries.With(7, picture, null, "prefs.json");
        File.WriteAllBytes(Path.Combine(test.DataFolder, picture), [4, 5, 6]);

        var copy = EarlierCopies.Keep(cemetery, EarlierCopyReason.ReplacedByServer)!;
        // Changing the live file after Keep shows that the restore brings back the kept bytes 4,
        // 5, 6 and not whatever lies in the data folder. The copy is taken from List, so its
        // picture names come from the stored record.
        File.WriteAllBytes(Path.Combine(test.DataFolder, picture), [7]);
        EarlierCopies.RestorePictures(EarlierCopies.List().Single());

        Assert.Equal([picture], copy.pictures);
        Assert.Equal([4, 5, 6], File.ReadAllBytes(Path.Combine(test.DataFolder, picture)));
        Assert.False(File.Exists(Path.Combine(copy.Folder, "prefs.json")));
    }

    [Fact]
    public void A_snapshot_an_earlier_build_kept_is_listed_after_the_newer_copies_and_can_be_read()
    {
        using var test = AppTestWorld.Create();
        var older = Cemeteries.With(31, (string?)null);
        older.cemeteryName = "Copia vecchia";
        var text = Utils.EncryptString(RecordSerializer.ToJson(older));
        // Nothing has been kept yet in this world, so the folder has to be made before a file can
        // be written into it.
        Directory.CreateDirectory(EarlierCopies.Folder);
        // The older form is a single JSON file instead of a folder, with neither a sequence nor a
        // reason in it.
        File.WriteAllText(Path.Combine(EarlierCopies.Folder, "snapshot-001766650123-000.json"),
            "{\"time\":1766650123,\"modificationsCounter\":31,\"configuration\":\"" + text + "\"}");
        var newer = EarlierCopies.Keep(Cemeteries.With(40, (string?)null), EarlierCopyReason.ServerOverwritten)!;

        var copies = EarlierCopies.List();

        // A snapshot without a sequence is listed as 0, which puts it behind the newer copies; its
        // missing reason reads as ReplacedByServer.
        Assert.Equal([newer.sequence, 0L], copies.Select(c => c.sequence));
        Assert.Equal((1766650123L, 31L, EarlierCopyReason.ReplacedByServer), (copies[1].time, copies[1].modificationsCounter, copies[1].reason));
        Assert.Equal("Copia vecchia", EarlierCopies.ReadConfiguration(copies[1])!.cemeteryName);
    }

    [Fact]
    public void A_damaged_copy_is_left_out_of_the_list()
    {
        using var test = AppTestWorld.Create();
        var damaged = EarlierCopies.Keep(Cemeteries.With(3, (string?)null), EarlierCopyReason.ReplacedByServer)!;
        var intact = EarlierCopies.Keep(Cemeteries.With(4, (string?)null), EarlierCopyReason.ServerOverwritten)!;

        // A record cut off in the middle cannot be parsed. List must drop that copy with one
        // warning and still return the other.
        File.WriteAllText(Path.Combine(damaged.Folder, EarlierCopies.RecordFileName), "{\"time\":");

        Assert.Equal([intact.sequence], EarlierCopies.List().Select(c => c.sequence));
        Assert.Equal(1, test.Log.Count(LogLevel.Warning, "EarlierCopies.Read() Exception caught: "));
        intact.configuration = "not enciphered";
        Assert.Null(EarlierCopies.ReadConfiguration(intact));
    }

    /// <summary>
    /// The flag is the expected answer: true marks changes the comparison must ignore, false those
    /// the player would notice.
    /// </summary>
    [Theory]
    [InlineData("counter", true)]
    [InlineData("scene pose", true)]
    [InlineData("rebuild mark", true)]
    [InlineData("unset zoom shown", true)]
    [InlineData("tomb name", false)]
    [InlineData("photo zoom", false)]
    [InlineData("flowers", false)]
    [InlineData("coins", false)]
    public void Copies_differ_only_in_what_the_player_made(string change, bool same)
    {
        using var test = AppTestWorld.Create();
        var a = Cemeteries.With(3, "picture-photoholder-a.png");
        a.tombsConfiguration!.tombs[0].flowersSoil = new TombElementConfiguration { uuid = "soil-1", initialized = true };
        // A zoom of 0 means unset and is shown as 1, so 0 against 1 counts as the same while 0
        // against 1.5 does not.
        a.tombsConfiguration.tombs[0].picture!.zoom = 0f;
        // Writing to JSON and reading back gives a separate object graph, so changing b leaves a
        // as it was.
        var b = RecordSerializer.FromJson<PlayerConfiguration>(RecordSerializer.ToJson(a), RecordReadMode.FillAbsent);
        var tomb = b.tombsConfiguration!.tombs[0];
        switch (change)
        {
            case "counter": b.modificationsCounter += 9; break;
            case "scene pose": tomb.flowersSoil!.position = new System.Numerics.Vector3(0f, 0.2f, 1f); break;
            case "rebuild mark": tomb.flowersSoil!.dirty = true; break;
            case "unset zoom shown": tomb.picture!.zoom = 1f; break;
            case "tomb name": tomb.name = "Nonno Piero"; break;
            case "photo zoom": tomb.picture!.zoom = 1.5f; break;
            case "flowers": tomb.flowersSoil!.uuid = "soil-2"; break;
            // The "coins" row lands here, as would a misspelt change name, so a new row needs its
            // own case.
            default: b.coins_balance!.amount -= 40; break;
        }

        Assert.Equal(same, CemeteryComparison.SameForThePlayer(a, b));
    }
}
