/*
 * Runs picture uploads and downloads of the engine against a RawHttpEndpoint and checks both
 * sides: the request as it arrived and the record the callback got. The constructor starts the
 * endpoint first, because the world needs its base URL. Cases that must fail locally also assert
 * that the endpoint received nothing. xUnit creates a new instance for each case, so the request
 * list, log and data folder state are not carried from one case to the next.
 */
using System.Text;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The picture form and download paths as a server sees them, and the local failures.</summary>
public sealed class PictureTransferTests : IDisposable
{
    /// <summary>
    /// This JSON success answers the uploads; a test that downloads a picture has to replace Answer
    /// before it makes its call.
    /// </summary>
    private readonly RawHttpEndpoint endpoint = new(CannedAnswer.Json(200, """{"success":true,"message":"ok","code":200}"""));
    private readonly ServerLinkWorld world;

    public PictureTransferTests()
    {
        world = new ServerLinkWorld(endpoint.BaseUrl);
    }

    /// <summary>
    /// The stored file is named .png in both cases, yet the part's name and type differ: they
    /// follow the content. Real PNG bytes go out as picture.png with image/png, while the GIF-like
    /// text goes out as picture.dat with application/octet-stream. The name on disk travels
    /// separately, in the filename part.
    /// </summary>
    [Theory]
    [InlineData(true, "picture.png", "image/png")]
    [InlineData(false, "picture.dat", "application/octet-stream")]
    public async Task The_upload_form_holds_picture_filename_and_usertoken_in_this_order(bool png, string partFileName, string partType)
    {
        byte[] content = png ? Operations.Png() : Encoding.ASCII.GetBytes("GIF89a not a png");
        world.WriteDataFile("picture-photoholder-u1.png", content);

        var answer = world.Call<ResponseModel?>(done => world.Engine.UploadImage(Operations.Token, new() { filename = "picture-photoholder-u1.png" }, done));

        Assert.True(answer!.success);
        var request = Assert.Single(endpoint.Received);
        // A boundary may be quoted in the Content-Type header, and the reader needs the bare text
        // to find the parts.
        var boundary = HeaderUtilities.RemoveQuotes(MediaTypeHeaderValue.Parse(request.Header("Content-Type")).Boundary).Value!;
        var reader = new MultipartReader(boundary, new MemoryStream(request.Body));
        var parts = new List<(string? Name, string? FileName, string? Type, byte[] Data)>();
        // The reader walks forward through one body stream, so each section's data is copied out
        // before the next section is asked for.
        while (await reader.ReadNextSectionAsync() is { } section)
        {
            var disposition = ContentDispositionHeaderValue.Parse(section.ContentDisposition);
            using var data = new MemoryStream();
            await section.Body.CopyToAsync(data);
            parts.Add((HeaderUtilities.RemoveQuotes(disposition.Name).Value, HeaderUtilities.RemoveQuotes(disposition.FileName).Value, section.ContentType, data.ToArray()));
        }

        // Comparing the whole sequence checks the order and also that there is no fourth part; the
        // indexes below rely on it.
        Assert.Equal(["picture", "filename", "usertoken"], parts.Select(p => p.Name));
        Assert.Equal(partFileName, parts[0].FileName);
        Assert.Equal(partType, parts[0].Type);
        Assert.Equal(content, parts[0].Data);
        Assert.Equal("picture-photoholder-u1.png", Encoding.UTF8.GetString(parts[1].Data));
        Assert.Equal(Operations.Token, Encoding.UTF8.GetString(parts[2].Data));
        Assert.Equal(1, world.Log.Count(LogLevel.Line, "Loaded file successfully"));
    }

    /// <summary>
    /// The names fail for different reasons but must give the same answer. The missing one has the
    /// form of a picture name without a file behind it, while the three written below do exist in
    /// the data folder, so there it is the name that is refused and not the read that finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("picture-photoholder-missing.png")]
    [InlineData("../appsettings.json")]
    [InlineData("prefs.json")]
    [InlineData("appConfig.json")]
    [InlineData("evermoss-server.db")]
    [InlineData(null)]
    public void A_picture_file_that_cannot_be_read_answers_file_local_error_without_a_request(string? filename)
    {
        // Without these files the cases would pass merely because nothing was there to open.
        world.WriteDataFile("prefs.json", [1]);
        world.WriteDataFile("appConfig.json", [2]);
        world.WriteDataFile("evermoss-server.db", [3]);

        var answer = world.Call<ResponseModel?>(done => world.Engine.UploadImage(Operations.Token, new() { filename = filename }, done));

        Assert.False(answer!.success);
        Assert.Equal("File local error", answer.message);
        Assert.Equal(404, answer.code);
        Assert.Equal(1, world.Log.Count(LogLevel.Line, "Open file error: "));
        // The 404 above is therefore made by the client itself and is not a status from the
        // server.
        Assert.Empty(endpoint.Received);
    }

    /// <summary>
    /// Both slash and backslash count as separators, whatever system the test runs on. From
    /// C:\photos\nonna lucia.png only "nonna lucia.png" is kept, and its space is escaped as %20 in
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("albums/2026/picture-photoholder-u1.png", "/image/picture-photoholder-u1.png")]
    [InlineData(@"C:\photos\nonna lucia.png", "/image/nonna%20lucia.png")]
    public void A_picture_name_with_folders_is_fetched_by_its_last_element(string filename, string pathEnd)
    {
        endpoint.Answer = new CannedAnswer(200, "image/png", Operations.Png());
        var tomb = Operations.Tomb(filename);

        var answer = world.Call<PictureResponseModel>(done => world.Engine.GetTombPicture(Operations.Token, tomb, done));

        Assert.Equal("/user/" + Operations.Token + pathEnd, Assert.Single(endpoint.Received).Path);
        Assert.True(answer.success);
        Assert.Equal("ok", answer.message);
        Assert.Equal(200, answer.code);
        // The caller gets back the very object it passed in, not a copy, so it can match the
        // picture to its tomb.
        Assert.Same(tomb, answer.tombConfiguration);
        Assert.Equal((3, 2), (answer.texture!.Width, answer.texture.Height));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_tomb_without_a_picture_file_name_sends_nothing_and_gets_no_callback(string? filename)
    {
        // Callbacks are counted here because world.Call demands exactly one answer and would fail
        // on the silence this test expects.
        int calls = 0;
        var tomb = Operations.Tomb("x");
        tomb.picture!.filename = filename;

        world.RunToEnd(world.Engine.GetTombPicture(Operations.Token, tomb, _ => calls++));
        // The second run covers a tomb with no picture record at all, which must end as quietly as
        // one whose record lacks a name.
        tomb.picture = null;
        world.RunToEnd(world.Engine.GetTombPicture(Operations.Token, tomb, _ => calls++));

        Assert.Equal(0, calls);
        Assert.Empty(endpoint.Received);
    }

    /// <summary>
    /// Neither name leaves a last element that could be a file. Unlike a tomb without a name, these
    /// do call back, with a failure whose code is 0 since no HTTP status was ever received.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("photos/")]
    public void A_picture_name_that_names_no_file_fails_without_a_request(string filename)
    {
        var answer = world.Call<PictureResponseModel>(done => world.Engine.GetTombPicture(Operations.Token, Operations.Tomb(filename), done));

        Assert.False(answer.success);
        Assert.Equal(0, answer.code);
        Assert.Empty(endpoint.Received);
    }

    public void Dispose()
    {
        world.Dispose();
        endpoint.Dispose();
    }
}
