/*
 * Checks picture upload and download over HTTP on the shared server. Uploads go through Form and
 * UploadAsync, which other test classes also use, and downloads read the same name back under a
 * user's token. The refusal tests check the status first and then ask for the picture again, to
 * show that nothing was stored. Tests stay apart on the one server by creating fresh users.
 */
using System.Net;
using System.Net.Http.Headers;
using Evermoss.Wire;

namespace Evermoss.Api.Tests;

[Collection(SharedServerCollection.Name)]
public class PictureTests(SharedServer shared)
{
    /// <summary>
    /// 5,242,880 bytes is the largest accepted picture: the tests upload exactly this size with
    /// success and one byte more with a refusal.
    /// </summary>
    private const int MaxPictureBytes = 5 * 1024 * 1024;

    private readonly HttpClient _client = shared.Client;

    /// <summary>The game's form: parts "picture", "filename", "usertoken" in this order.</summary>
    public static MultipartFormDataContent Form(byte[] picture, string filename, string usertoken)
    {
        var file = new ByteArrayContent(picture);
        // The part declares no picture type, so the image type expected on download has to come
        // from the bytes.
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return new MultipartFormDataContent
        {
            { file, "picture", "picture.dat" },
            { new StringContent(filename), "filename" },
            { new StringContent(usertoken), "usertoken" },
        };
    }

    public static async Task<HttpStatusCode> UploadAsync(HttpClient client, string token, string filename, byte[] picture)
    {
        // The same token goes into the path and the form, because the server answers 403 when the
        // two differ.
        using var response = await client.PostAsync($"user/{token}/image/upload", Form(picture, filename, token));
        return response.StatusCode;
    }

    [Theory]
    [InlineData("png", "image/png")]
    [InlineData("jpeg", "image/jpeg")]
    [InlineData("png of exactly 5 MiB", "image/png")]
    public async Task An_uploaded_picture_comes_back_with_the_same_bytes(string sample, string contentType)
    {
        var picture = sample switch
        {
            "png" => SamplePictures.Png,
            "jpeg" => SamplePictures.Jpeg,
            _ => SamplePictures.PngOfSize(MaxPictureBytes),
        };
        var user = await _client.CreateUserAsync();
        // The name ends in .png for the JPEG sample too, which must still come back as image/jpeg:
        // the type follows the content and not the extension.
        const string name = "picture-photoholder-0f8fad5b-d9cb-469f-a165-70867728950e.png";

        Assert.Equal(HttpStatusCode.OK, await UploadAsync(_client, user.token!, name, picture));

        using var response = await _client.GetAsync($"user/{user.token}/image/{name}");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(contentType, response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(picture, await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_new_upload_replaces_the_picture_of_that_name_only()
    {
        var user = await _client.CreateUserAsync();
        await UploadAsync(_client, user.token!, "a.png", SamplePictures.Png);
        await UploadAsync(_client, user.token!, "b.png", SamplePictures.Png);

        Assert.Equal(HttpStatusCode.OK, await UploadAsync(_client, user.token!, "a.png", SamplePictures.Jpeg));

        // GetByteArrayAsync throws on an error status, so these two lines also prove that both
        // pictures exist. The new bytes under a.png and the old ones under b.png show that only
        // the named picture changed.
        Assert.Equal(SamplePictures.Jpeg, await _client.GetByteArrayAsync($"user/{user.token}/image/a.png"));
        Assert.Equal(SamplePictures.Png, await _client.GetByteArrayAsync($"user/{user.token}/image/b.png"));
    }

    [Fact]
    public async Task Pictures_are_per_user_and_a_missing_one_is_404()
    {
        var owner = await _client.CreateUserAsync();
        var other = await _client.CreateUserAsync();
        await UploadAsync(_client, owner.token!, "photo.png", SamplePictures.Png);

        // The first path has the right name under the wrong user, the second the right user with a
        // name never uploaded. Both must look equally missing.
        foreach (var path in new[] { $"user/{other.token}/image/photo.png", $"user/{owner.token}/image/other.png" })
        {
            using var response = await _client.GetAsync(path);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            var answer = await response.ReadAsync<ResponseModel>();
            Assert.False(answer.success);
            Assert.Equal(404, answer.code);
        }
    }

    /// <summary>
    /// The columns are label, file name, bytes, whose token the form carries, and expected status.
    /// Each row breaks one rule and keeps the rest valid, so the status can be tied to that rule.
    /// For example, 125 letters plus ".png" make 129 characters, one over the limit of 128.
    /// </summary>
    public static TheoryData<string, string, byte[], string, HttpStatusCode> RefusedUploads => new()
    {
        { "parent folder", "../evil.png", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "sub folder", "dir/evil.png", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "windows folder", "..\\evil.png", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "absolute path", "/etc/passwd", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "dot dot", "..", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "dot", ".", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "empty name", "", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "129 characters", new string('a', 125) + ".png", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "line break", "photo.png\n", SamplePictures.Png, "own", HttpStatusCode.BadRequest },
        { "text file", "photo.png", "not a picture at all"u8.ToArray(), "own", HttpStatusCode.BadRequest },
        { "truncated png", "photo.png", SamplePictures.Png[..^20], "own", HttpStatusCode.BadRequest },
        { "empty file", "photo.png", [], "own", HttpStatusCode.BadRequest },
        { "another user's token in the form", "photo.png", SamplePictures.Png, "other", HttpStatusCode.Forbidden },
        { "no token in the form", "photo.png", SamplePictures.Png, "", HttpStatusCode.Forbidden },
    };

    [Theory]
    [MemberData(nameof(RefusedUploads))]
    public async Task Unsafe_or_broken_uploads_store_nothing(string @case, string filename, byte[] picture, string usertoken, HttpStatusCode expected)
    {
        var user = await _client.CreateUserAsync();
        var other = await _client.CreateUserAsync();
        // Tokens exist only once the users are created, after the rows are built, so the rows hold
        // the words "own" and "other" and they are swapped for real tokens here. Anything else
        // becomes an empty token.
        var formToken = usertoken switch { "own" => user.token!, "other" => other.token!, _ => "" };

        using var response = await _client.PostAsync($"user/{user.token}/image/upload", Form(picture, filename, formToken));

        Assert.True(expected == response.StatusCode, $"{@case}: {response.StatusCode}");
        Assert.False((await response.ReadAsync<ResponseModel>()).success);
        // Both users are checked, because the row with the other user's token must leave no
        // picture under the path's user or the form's user.
        await AssertNoPictureAsync(user.token!, "photo.png");
        await AssertNoPictureAsync(other.token!, "photo.png");
    }

    [Fact]
    public async Task An_upload_beyond_five_mebibytes_is_refused()
    {
        var user = await _client.CreateUserAsync();
        // The picture is a well-formed PNG with a valid name and token, so its size is the only
        // reason to refuse it.
        var request = new HttpRequestMessage(HttpMethod.Post, $"user/{user.token}/image/upload")
        {
            Content = Form(SamplePictures.PngOfSize(MaxPictureBytes + 1), "photo.png", user.token!),
        };

        var status = await _client.StatusOrRefusedAsync(request);

        // A server may stop reading and close the connection while the client is still sending, so
        // the client may get no status at all. That is why 0, which is no HTTP status, counts as a
        // refusal beside 413.
        Assert.Contains(status, new[] { 413, 0 });
        await _client.AssertAliveAsync();
        await AssertNoPictureAsync(user.token!, "photo.png");
    }

    [Fact]
    public async Task An_upload_that_is_not_a_form_is_refused()
    {
        var user = await _client.CreateUserAsync();

        // The bytes are a valid PNG sent as the raw body, so the 400 is about the missing form and
        // not the picture.
        using var response = await _client.PostAsync($"user/{user.token}/image/upload", new ByteArrayContent(SamplePictures.Png));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Theory]
    [InlineData("..%2F..%2Fetc%2Fpasswd")]
    [InlineData("...")]
    [InlineData("photo.png%00.txt")]
    [InlineData("photo%20.png")]
    public async Task A_download_by_an_unsafe_name_finds_nothing(string name)
    {
        var user = await _client.CreateUserAsync();

        // The escapes stay in the path as sent, so %2F does not split the name into more segments
        // on the client side.
        using var response = await _client.GetAsync($"user/{user.token}/image/{name}");

        // Either status will do, because the web server may reject a path such as one with %00
        // before a route sees it.
        Assert.Contains(response.StatusCode, new[] { HttpStatusCode.BadRequest, HttpStatusCode.NotFound });
        await _client.AssertAliveAsync();
    }

    /// <summary>
    /// Absence is judged by the download route: 404 for this token and name.
    /// </summary>
    private async Task AssertNoPictureAsync(string token, string name)
    {
        using var response = await _client.GetAsync($"user/{token}/image/{name}");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }
}
