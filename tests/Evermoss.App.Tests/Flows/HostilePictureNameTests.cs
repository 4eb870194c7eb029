/*
 * Gives the game tomb pictures whose names point at its own files, outside the data folder, or at
 * anything else that is not a tomb picture. In the first test the names come from a scripted
 * server; in the second they are already stored on the device. Device prepares a player and the
 * files at stake, GameFileBytes records their contents, and AssertUnchanged compares them after
 * the run. The endpoint's list of received requests shows which pictures were asked for or sent.
 */
using System.Text;
using Evermoss.App.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>A server whose cemetery names the game's own files as tomb pictures: no such file is written, read for upload or deleted.</summary>
public sealed class HostilePictureNameTests
{
    /// <summary>
    /// A bare JSON member without outer braces, made to be spliced into the scripted answer.
    /// </summary>
    private const string User = "\"user\":{\"user_id\":7,\"username\":\"tigli\",\"token\":\"a1b2c3\"}";
    private const string GoodPicture = "picture-photoholder-good.png";

    /// <summary>
    /// Must stay above Hostile, which spreads it: static initialisers run in textual order, and a
    /// null array there would throw.
    /// </summary>
    private static readonly string[] GameFiles = [PreferenceStore.DefaultFileName, AppConfigurationManager.ConfigurationFileName, "evermoss-server.db"];

    /// <summary>
    /// Order matters: the three game files come first, so index 3 is the escaping path that the
    /// first test looks for. Its random part keeps it from matching a file left by another run.
    /// </summary>
    private static readonly string[] Hostile =
        [.. GameFiles, "../escape-" + Guid.NewGuid().ToString("N") + ".png", "picture-photoholder-../../x.png", "logs", "picture-photoholder-x.jpg", "PICTURE-PHOTOHOLDER-x.PNG"];

    public static TheoryData<string> HostileNames => new(Hostile);

    [Fact]
    public void A_winning_server_copy_with_hostile_names_writes_only_its_real_pictures()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Empty(500));
        using var device = Device(endpoint);
        var hostile = Hostile;
        // Counter 50 beats the 4 that Device stores, so the server's cemetery is taken over with
        // all its names.
        var serverCopy = Cemeteries.With(50, [.. hostile, GoodPicture]);
        var text = Utils.EncryptString(RecordSerializer.ToJson(serverCopy));
        var png = Operations.Png();
        // Every image request gets a valid picture, so a hostile name that was requested would
        // really have something to write.
        endpoint.Script = request => request.Path.Contains("/image/", StringComparison.Ordinal)
            ? new CannedAnswer(200, "image/png", png)
            : CannedAnswer.Json(200, "{\"success\":true,\"message\":\"ok\",\"code\":200," + User + ",\"configuration\":\"" + text + "\"}");
        var before = GameFileBytes(device);

        device.Synchronise();
        device.RunUntil(() => File.Exists(Path.Combine(device.DataFolder, GoodPicture)), "the one real picture");
        // The extra frames leave time for a wrong request or write to show up after the good
        // picture.
        device.Scene.Frames(20);

        Assert.Equal(["/image/" + GoodPicture], endpoint.Received.Where(r => r.Path.Contains("/image/", StringComparison.Ordinal)).Select(r => r.Path[r.Path.LastIndexOf("/image/", StringComparison.Ordinal)..]));
        // The tombs themselves stay, in order; only their unusable picture names become empty.
        Assert.Equal([.. hostile.Select(_ => ""), GoodPicture], device.Tombs.Select(t => t.picture!.filename));
        AssertUnchanged(device, before);
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(device.DataFolder, hostile[3]))));
    }

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void A_stored_cemetery_naming_a_game_file_deletes_and_uploads_nothing_of_it(string name)
    {
        // An unknown user sends the device back to the start, which clears the stored cemetery, so
        // the deletion of its pictures is put to the test.
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(404, "{\"success\":false,\"message\":\"user_not_found\",\"code\":404}"));
        using var device = Device(endpoint);
        device.Player.ConfigurationFullUpdate(Cemeteries.With(4, name));
        // The path is resolved as text: "picture-photoholder-.." is one folder name, which the
        // next ".." removes, leaving x.png in the data folder.
        var outside = Path.GetFullPath(Path.Combine(device.DataFolder, name));
        // A file must exist under the name, or neither an upload nor a deletion could be noticed.
        // Game files are there already, and a folder such as logs cannot be written as a file.
        if (!GameFiles.Contains(name) && !Directory.Exists(outside))
        {
            File.WriteAllBytes(outside, [7, 7]);
        }

        var before = GameFileBytes(device);

        var upload = device.Call<ResponseModel?>(done => device.Server.UploadImage("a1b2c3", new PictureConfiguration { filename = name }, done));
        device.Synchronise();
        device.RunUntil(() => device.InStartScene, "the start scene");

        // The file exists, so this local error comes from its name, and no request leaves the
        // device.
        Assert.Equal("File local error", upload!.message);
        Assert.DoesNotContain(endpoint.Received, r => r.Path.Contains("/image/", StringComparison.Ordinal));
        AssertUnchanged(device, before);
        Assert.True(File.Exists(outside) || Directory.Exists(outside));
        // Removes the test's own file, as the escaping name lies outside the data folder.
        if (File.Exists(outside) && !GameFiles.Contains(name))
        {
            File.Delete(outside);
        }
    }

    private static FlowDevice Device(RawHttpEndpoint endpoint)
    {
        var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(4, (string?)null));
        File.WriteAllBytes(Path.Combine(device.DataFolder, "evermoss-server.db"), Encoding.ASCII.GetBytes("SQLite format 3\0"));
        AppConfigurationManager.Instance!.SaveConfigToJson();
        return device;
    }

    /// <summary>
    /// Throws if one of the files is missing, so it can be called only after Device has written
    /// them.
    /// </summary>
    private static Dictionary<string, byte[]> GameFileBytes(FlowDevice device) =>
        GameFiles.ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(device.DataFolder, name)));

    // The preferences and the settings are the game's own to rewrite; they must still be theirs, never a picture.
    private static void AssertUnchanged(FlowDevice device, Dictionary<string, byte[]> before)
    {
        foreach (var (name, bytes) in before)
        {
            var now = File.ReadAllBytes(Path.Combine(device.DataFolder, name));
            if (name.EndsWith(".json", StringComparison.Ordinal))
            {
                // A PNG starts with byte 0x89, so an opening brace rules out a picture; an empty
                // file fails on the index.
                Assert.Equal((byte)'{', now[0]);
                continue;
            }

            Assert.Equal(bytes, now);
        }
    }
}
