/*
 * Runs server operations against a local raw endpoint that stalls, drips or floods its answer, and
 * checks what the callback receives. Each test creates the endpoint first, because the world needs
 * its base URL, and then lets Call run one operation to its answer. The log and the endpoint's
 * count of sent body bytes show why the transfer stopped and how early.
 */
using System.Text;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>Every request ends within its time limit, and no answer is taken beyond its size.</summary>
public sealed class AnswerLimitTests
{
    private const double Limit = 1;

    [Theory]
    [MemberData(nameof(Operations.Names), MemberType = typeof(Operations))]
    public void A_silent_server_fails_every_operation_after_the_time_limit(string name)
    {
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "application/json", []) { Delivery = AnswerDelivery.Silent });
        using var world = new ServerLinkWorld(endpoint.BaseUrl, Limit);

        var answer = world.Call<ResponseModel?>(done => Operations.Start(world, name, done));

        Assert.False(answer!.success);
        // No head ever arrives, so there is no HTTP status to report and the code stays 0. The
        // dripping answer below does send its head and keeps 200.
        Assert.Equal(0, answer.code);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "no complete answer within 1 s"));
    }

    [Fact]
    public void A_body_that_drips_in_fails_at_the_time_limit_with_what_arrived_left_unread()
    {
        // A byte every 0.2 s takes 12 s; the limit leaves a loaded machine time enough for the headers.
        var json = Encoding.UTF8.GetBytes("""{"success":true,"message":"ok","code":200,"serverConfig":[]}""");
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "application/json", json) { Delivery = AnswerDelivery.Drip });
        using var world = new ServerLinkWorld(endpoint.BaseUrl, 4);

        var answer = world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done));

        Assert.False(answer!.success);
        Assert.Equal(200, answer.code);
        Assert.Contains("no complete answer within 4 s", answer.message);
        // About 20 of the 60 bytes fit into 4 s. The lower bound shows that the body had begun,
        // the upper one that the client left before its end.
        Assert.InRange(endpoint.BodyBytesSent, 1, json.Length - 1);
    }

    [Theory]
    [InlineData(AnswerDelivery.HugeDeclared, "GetUserConfig")]
    [InlineData(AnswerDelivery.Endless, "GetUserConfig")]
    [InlineData(AnswerDelivery.HugeDeclared, "GetTombPicture")]
    [InlineData(AnswerDelivery.Endless, "GetTombPicture")]
    public void A_huge_answer_is_refused_once_it_passes_its_size(AnswerDelivery delivery, string name)
    {
        // The endpoint repeats this 64 KiB chunk until the client leaves, so the body never ends
        // by itself.
        var chunk = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "application/json", chunk) { Delivery = delivery });
        // Thirty seconds keeps the time limit out of the way, so that the size limit is what ends
        // the transfer.
        using var world = new ServerLinkWorld(endpoint.BaseUrl, 30);

        var answer = world.Call<ResponseModel?>(done => Operations.Start(world, name, done));

        Assert.False(answer!.success);
        Assert.Contains("over the limit of", answer.message);
        // The 300 MB were never taken in: the client stopped near its limit (plus what the sockets buffer).
        Assert.InRange(endpoint.BodyBytesSent, 0, ServerRequest.MaxPictureBytes + (16L << 20));
    }

    [Fact]
    public void A_picture_that_declares_a_giant_image_gives_no_texture()
    {
        // The refusal rests on the declared dimensions: 16000x16000 is 256 million pixels, about 1
        // GB at four bytes each.
        using var endpoint = new RawHttpEndpoint(new CannedAnswer(200, "image/png", DecompressionBomb.Png));
        using var world = new ServerLinkWorld(endpoint.BaseUrl);

        var answer = world.Call<PictureResponseModel>(done => world.Engine.GetTombPicture(Operations.Token, Operations.Tomb(Operations.PictureFile), done));

        Assert.Null(answer.texture);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "an image of 16000x16000 pixels is over the limit"));
    }
}
