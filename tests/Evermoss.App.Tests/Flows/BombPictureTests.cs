/*
 * Plays a sync in which the server's copy replaces the local one while its tomb picture is a small
 * file that claims huge dimensions. A scripted endpoint serves both the configuration and the
 * picture. The test compares the data folder before and after, and measures the memory allocated
 * on the frame thread to show that the picture was not decoded there.
 */
using Evermoss.App.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Testing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>A server's copy wins and its tomb picture is a decompression bomb.</summary>
public sealed class BombPictureTests
{
    [Fact]
    public void The_bomb_changes_no_file_and_is_never_decoded_on_the_frame_loop()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Empty(404));
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(1, "picture-photoholder-kept.png"));
        File.WriteAllBytes(Path.Combine(device.DataFolder, "picture-photoholder-kept.png"), [1, 2, 3]);
        // Counter 9 against the local 1 makes the server's copy the newer one. The picture name
        // contains the tomb's random uuid, so it can only be filled in once the tomb exists.
        var net = Cemeteries.With(9, (string?)null);
        var bombName = Cemeteries.PictureOf(net.tombsConfiguration!.tombs[0]);
        net.tombsConfiguration.tombs[0].picture!.filename = bombName;
        var record = new ConfigurationResponseModel
        {
            success = true,
            code = 200,
            user = new UserModel { username = "tigli", token = "a1b2c3" },
            configuration = Utils.EncryptString(RecordSerializer.ToJson(net)),
        };
        // Requests ending in /config get the record; anything else gets the bomb, labelled as a
        // normal PNG.
        endpoint.Script = request => request.Path.EndsWith("/config", StringComparison.Ordinal)
            ? CannedAnswer.Json(200, RecordSerializer.ToJson(record))
            : new CannedAnswer(200, "image/png", DecompressionBomb.Png);
        var before = Files(device.DataFolder);
        // This counter covers the current thread only, so work done on other threads does not
        // enter the result. Decoded at four bytes a pixel, 16000 x 16000 would take 1,024,000,000
        // bytes, far over the limit of about 210 million.
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        device.Synchronise();
        device.RunUntil(() => device.Scene.Test.Log.Count(LogLevel.Warning, "16000x16000 pixels is over the limit") == 1, "the refused picture");

        // Decoded, the picture would have taken a gigabyte on this thread, which runs the frames.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 200L << 20);
        // The server's tomb is taken over even though its picture is refused.
        Assert.Equal(net.tombsConfiguration.tombs[0].uuid, device.Tombs.Single().uuid);
        Assert.False(File.Exists(Path.Combine(device.DataFolder, bombName)));
        var after = Files(device.DataFolder);
        // The preference file is left out because the sync rewrites the configuration in it. A
        // file that vanished also fails the test, as the lookup by name would throw.
        foreach (var (name, bytes) in before.Where(f => f.Key != PreferenceStore.DefaultFileName))
        {
            Assert.Equal(bytes, after[name]);
        }
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
}
