using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

// Tomb photos: the upload of a picture file as a form and the download of a tomb's picture.
public sealed partial class ServerAPIEngine
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// POST "{0}/user/{1}/image/upload" with the picture file of the data folder as the form parts
    /// "picture", "filename" and "usertoken". A file that cannot be read answers "File local error"
    /// with code 404 and sends nothing.
    /// </summary>
    public IEnumerator UploadImage(string token, PictureConfiguration picture, Action<ResponseModel?> onSuccess)
    {
        var reading = ReadDataFile(picture?.filename);
        if (!reading.IsCompleted)
        {
            yield return reading;
        }

        if (FaultOf(reading) is { } failure)
        {
            Debug.Log("Open file error: " + failure.Message);
            Deliver(nameof(UploadImage), onSuccess, new ResponseModel { success = false, message = "File local error", code = 404 });
            yield break;
        }

        Debug.Log("Loaded file successfully");
        var form = PictureForm(reading.Result, picture!.filename!, token);
        yield return Exchange(NewUserRequest(HttpMethod.Post, token, "/image/upload", HeaderSets.AcceptJson, form), nameof(UploadImage), onSuccess);
    }

    /// <summary>
    /// GET "{0}/user/{1}/image/{2}", {2} being the last element of the tomb picture's file name, and
    /// decodes the image. A tomb without a picture file name sends nothing and gets no callback.
    /// </summary>
    public IEnumerator GetTombPicture(string token, TombConfiguration tomb, Action<PictureResponseModel> onSuccess)
    {
        if (tomb?.picture?.filename is not { Length: > 0 } filename)
        {
            yield break;
        }

        var name = PictureFileName(filename);
        using var request = NewUserRequest(HttpMethod.Get, token, "/image/" + Uri.EscapeDataString(name ?? ""), HeaderSets.BaseOnly, maxAnswerBytes: ServerRequest.MaxPictureBytes);
        if (name is null)
        {
            request.Fail("'" + filename + "' names no picture file");
        }
        else
        {
            yield return Send(request);
        }

        // Whatever body a failed download brought is not an image: it is left undecoded.
        if (request.Failed)
        {
            Deliver(nameof(GetTombPicture), onSuccess, new PictureResponseModel { success = false, message = requestError(request), code = request.StatusCode, tombConfiguration = tomb });
            yield break;
        }

        // A large picture takes a while to decode: not on the frame loop.
        var body = request.Body;
        var decoding = Task.Run(() => Texture2D.LoadImage(body));
        yield return decoding;
        var texture = FaultOf(decoding) is null ? decoding.Result : null;
        Deliver(nameof(GetTombPicture), onSuccess, new PictureResponseModel { success = true, message = "ok", code = request.StatusCode, tombConfiguration = tomb, texture = texture });
    }

    /// <summary>The file name without any folder part; none for "", "." and "..", which name no file.</summary>
    private static string? PictureFileName(string filename)
    {
        var name = filename[(filename.LastIndexOfAny(['/', '\\']) + 1)..];
        return name is "" or "." or ".." ? null : name;
    }

    // Only a picture file is read: a name from a configuration must not send the game's own files away.
    private Task<byte[]> ReadDataFile(string? filename)
    {
        try
        {
            return PictureFiles.IsPictureFileName(filename)
                ? File.ReadAllBytesAsync(World.Paths.DataFile(filename!))
                : throw new ArgumentException("'" + filename + "' is not a picture file name");
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Task.FromException<byte[]>(e);
        }
    }

    private static MultipartFormDataContent PictureForm(byte[] picture, string filename, string token)
    {
        bool png = picture.AsSpan().StartsWith(PngSignature);
        var file = new ByteArrayContent(picture);
        file.Headers.ContentType = new MediaTypeHeaderValue(png ? "image/png" : "application/octet-stream");
        return new MultipartFormDataContent
        {
            { file, "picture", png ? "picture.png" : "picture.dat" },
            { new StringContent(filename, Encoding.UTF8), "filename" },
            { new StringContent(token ?? "", Encoding.UTF8), "usertoken" },
        };
    }
}
