/*
 * Takes in and hands out one user's tomb pictures. An upload passes a chain of checks, from body
 * size and form through token, name and size to the bytes themselves, and reaches the store only
 * if all of them hold. A download applies the same name rule and returns the stored bytes with the
 * content type found at upload. Both use the caller's user id as part of the key, so a name finds
 * only that user's own picture.
 */
using Evermoss.Api.Pictures;
using Evermoss.Api.Storage;
using Evermoss.Wire;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Evermoss.Api.Endpoints;

/// <summary>Tomb pictures, stored per user under their file names.</summary>
internal static class PictureEndpoints
{
    /// <summary>
    /// Inclusive: a picture of exactly 5,242,880 bytes is accepted.
    /// </summary>
    public const int MaxPictureBytes = 5 * 1024 * 1024;

    /// <summary>Room for the form's boundaries and its two text parts around the largest picture.</summary>
    public const int MaxUploadBytes = MaxPictureBytes + 64 * 1024;

    public static void MapPictureEndpoints(this RouteGroupBuilder user)
    {
        user.MapPost("/image/upload", Upload);
        user.MapGet("/image/{name}", Download);
    }

    /// <summary>
    /// Takes the raw request rather than a bound form, because binding a form would read the body
    /// before the limit below could be raised.
    /// </summary>
    public static async Task<Results<Ok<ResponseModel>, JsonHttpResult<ResponseModel>>> Upload(
        Caller caller, HttpRequest request, IEvermossStore store, TimeProvider clock, CancellationToken cancellationToken)
    {
        var sizeLimit = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        // Replaces the server-wide JSON limit of 2 MiB for this request only. It must happen
        // before the body is read, as the feature turns read-only then; a host without the feature
        // skips the step.
        if (sizeLimit is { IsReadOnly: false })
        {
            sizeLimit.MaxRequestBodySize = MaxUploadBytes;
        }
        // Reading a form from another content type throws InvalidOperationException, which the
        // catches below do not cover.
        if (!request.HasFormContentType)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_form");
        }
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(cancellationToken);
        }
        catch (BadHttpRequestException e)
        {
            // This exception derives from IOException, so its catch has to stand before the
            // general one or an oversized body would be answered as 400 instead of 413.
            return Answers.Fail(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "picture_too_large" : "invalid_form");
        }
        // A file name in an encoding the runtime lacks ("filename*=utf-7''...") throws while the form is read.
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_form");
        }

        // The form repeats the token of the path and the two must match exactly; a missing field
        // reads as empty text and is refused as well.
        if (form["usertoken"].ToString() != caller.Token)
        {
            return Answers.Fail(StatusCodes.Status403Forbidden, "usertoken_mismatch");
        }
        var name = form["filename"].ToString();
        if (!PictureName.IsValid(name))
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_filename");
        }
        var file = form.Files.GetFile("picture");
        if (file is null)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "missing_picture");
        }
        // The body limit leaves 64 KiB of slack, so a picture slightly too large can get this far.
        // Checking here also bounds the array allocated next.
        if (file.Length > MaxPictureBytes)
        {
            return Answers.Fail(StatusCodes.Status413PayloadTooLarge, "picture_too_large");
        }
        var data = new byte[file.Length];
        await using (var stream = file.OpenReadStream())
        {
            // A single read may return fewer bytes than asked for; this one fills the array or
            // throws.
            await stream.ReadExactlyAsync(data, cancellationToken);
        }
        // The game labels anything but a PNG as octet-stream, so the bytes decide, not the part's type.
        var contentType = PictureFormat.Detect(data);
        if (contentType is null)
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "not_an_image");
        }
        await store.PutPictureAsync(caller.User.Id, new StoredPicture(name, contentType, data), clock.GetUtcNow(), cancellationToken);
        return Answers.Success(new ResponseModel());
    }

    public static async Task<Results<FileContentHttpResult, JsonHttpResult<ResponseModel>>> Download(
        Caller caller, string name, IEvermossStore store, CancellationToken cancellationToken)
    {
        if (!PictureName.IsValid(name))
        {
            return Answers.Fail(StatusCodes.Status400BadRequest, "invalid_filename");
        }
        var picture = await store.GetPictureAsync(caller.User.Id, name, cancellationToken);
        if (picture is null)
        {
            // The message keeps this 404 distinct from "user_not_found", which the game takes as a
            // deleted account.
            return Answers.Fail(StatusCodes.Status404NotFound, "picture_not_found");
        }
        return TypedResults.File(picture.Data, picture.ContentType);
    }
}
