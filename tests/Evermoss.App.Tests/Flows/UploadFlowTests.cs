/*
 * Exercises uploads against a local HTTP endpoint whose script, Answer, holds every PUT until the
 * test releases a permit on the semaphore. While a PUT is held, the test changes the cemetery and
 * runs frames, then lets the answers go and reads the change counters out of the recorded bodies
 * to judge their order. Test and script share the queue and the two in-flight numbers, which the
 * script updates with thread-safe operations. Dispose frees held answers before it closes the
 * endpoint.
 */
using System.Collections.Concurrent;
using System.Text;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>Uploads of the cemetery while the player keeps changing it, against a server that answers when the test lets it.</summary>
public sealed class UploadFlowTests : IDisposable
{
    private const string User = "\"user\":{\"user_id\":7,\"username\":\"tigli\",\"token\":\"a1b2c3\"}";

    private readonly SemaphoreSlim answers = new(0);
    /// <summary>
    /// Filled before the script waits for a permit, so a body in here means the upload has arrived,
    /// not that it was answered.
    /// </summary>
    private readonly ConcurrentQueue<byte[]> sentBodies = new();
    private readonly RawHttpEndpoint endpoint;
    private int inFlight;
    /// <summary>
    /// Highest value inFlight has reached; 1 at the end means that no two uploads overlapped.
    /// </summary>
    private int mostInFlight;

    public UploadFlowTests()
    {
        endpoint = new RawHttpEndpoint(CannedAnswer.Empty(500)) { Script = Answer };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_confirmed_during_an_upload_goes_up_next_and_nothing_older_lands_last(bool generalViewAgain)
    {
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        device.Player.SaveUser(new UserModel { username = "tigli", token = "a1b2c3" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(4, (string?)null));
        device.Synchronise();
        // No permit has been released yet, so this upload stays open while the name is changed
        // below.
        device.RunUntil(() => !sentBodies.IsEmpty, "the first upload to be under way");

        device.Tombs[0].name = "Nonno Piero";
        device.Gui.ConfirmAndSaveTombsConfiguration();
        // Taken after the confirmation: the last upload must carry this counter or a higher one.
        long confirmed = device.Player.GetPlayerConfiguration().modificationsCounter;
        if (generalViewAgain)
        {
            device.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        }

        // With the answer still withheld, a second upload started too early would show up as a
        // second body.
        device.Scene.Frames(20);
        Assert.Single(sentBodies);
        // Ten permits cover the three uploads at most that are accepted below, so no later one
        // waits.
        answers.Release(10);
        device.RunUntil(() => device.Player.playerConfigUploaded, "the newest cemetery on the server");

        // The general view rebuilds the tomb and stores it again, which may call for one more upload;
        // a rebuild stored after the last answer changes nothing the player made and waits for the next change.
        var sent = sentBodies.Select(Counter).ToArray();
        Assert.InRange(sent.Length, 2, 3);
        // Sorted and, by the next check, without repeats means strictly rising: 5, 7, 8 passes, 5,
        // 8, 7 fails here and 5, 7, 7 fails there.
        Assert.Equal(sent.Order(), sent);
        Assert.Equal(sent.Length, sent.Distinct().Count());
        Assert.True(sent[^1] >= confirmed, $"the confirmed change (counter {confirmed}) never went up; the last upload sent {sent[^1]}");
        Assert.Equal(1, mostInFlight);
    }

    [Fact]
    public void A_failed_upload_leaves_the_mark_for_the_next_general_view()
    {
        using var device = FlowDevice.Create(endpoint.BaseUrl);
        // Answer looks for this token in the request path and then replies 503 instead of 200.
        device.Player.SaveUser(new UserModel { username = "tigli", token = "refuse-uploads" });
        device.Player.ConfigurationFullUpdate(Cemeteries.With(4, (string?)null));
        answers.Release(10);

        device.Synchronise();
        // The body is queued while inFlight is still 1, so both conditions are needed to know that
        // the script has finished with the request.
        device.RunUntil(() => !sentBodies.IsEmpty && inFlight == 0, "the refused upload");
        device.Scene.Frames(10);

        Assert.False(device.Player.playerConfigUploaded);
        device.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        device.RunUntil(() => sentBodies.Count == 2 && inFlight == 0, "the second try");
    }

    public void Dispose()
    {
        // Must come before the endpoint is closed, or a script still waiting would sit out its 20
        // seconds.
        answers.Release(100);
        endpoint.Dispose();
    }

    // GET config: the account has no cemetery yet; PUT config: held until the test lets it answer.
    private CannedAnswer Answer(ReceivedRequest request)
    {
        if (request.Method == "GET")
        {
            return CannedAnswer.Json(404, "{\"success\":false,\"message\":\"configuration_not_found\",\"code\":404," + User + "}");
        }

        int now = Interlocked.Increment(ref inFlight);
        InterlockedMax(ref mostInFlight, now);
        try
        {
            sentBodies.Enqueue(request.Body);
            // The result is ignored: without a permit the answer still goes out after 20 seconds,
            // which keeps a failing test from hanging.
            answers.Wait(TimeSpan.FromSeconds(20));
            return request.Path.Contains("refuse-uploads", StringComparison.Ordinal)
                ? CannedAnswer.Json(503, "{\"success\":false,\"message\":\"busy\",\"code\":503}")
                : CannedAnswer.Json(200, "{\"success\":true,\"message\":\"ok\",\"code\":200}");
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private static long Counter(byte[] body)
    {
        // The counter sits two layers down: the body is a ConfigurationModel whose config field
        // holds the encrypted text of the PlayerConfiguration.
        var sent = RecordSerializer.FromJson<ConfigurationModel>(Encoding.UTF8.GetString(body), RecordReadMode.LeaveAbsent);
        return RecordSerializer.FromJson<PlayerConfiguration>(Utils.DecryptString(sent.config)!, RecordReadMode.FillAbsent).modificationsCounter;
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        // Stops when the value is not larger or the swap succeeds, and retries only if another
        // thread changed the target in between. With target 1 and value 2 it reads 1, swaps, gets
        // 1 back and ends.
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
