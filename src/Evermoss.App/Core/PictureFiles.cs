using System.Text.RegularExpressions;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Core;

/// <summary>
/// The tomb picture files of the data folder. Their names arrive in configurations that may come
/// from a server, so only names of the picture form ("picture-photoholder-…" + ".png", no folder)
/// are ever written or deleted: a name such as "prefs.json" or "evermoss-server.db" is logged and
/// left alone, and the game's own files cannot be reached through a picture.
/// </summary>
public static partial class PictureFiles
{
    public const string Prefix = "picture-photoholder-";
    public const string Extension = ".png";

    /// <summary>The picture file name the app gives a tomb.</summary>
    public static string NameFor(string tombUuid) => Prefix + tombUuid + Extension;

    /// <summary>True for a bare name of the picture form.</summary>
    public static bool IsPictureFileName(string? name) =>
        name is not null && PictureName().IsMatch(name) && AppPaths.IsBareFileName(name);

    /// <summary>The path of a picture file in the data folder; none (logged) for a name not of the picture form.</summary>
    public static string? PathOf(string? name, string operation)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (!IsPictureFileName(name))
        {
            Debug.LogWarning(operation + "(): '" + name + "' is not a picture file name; the file is left alone");
            return null;
        }

        return World.Current.Paths.DataFile(name);
    }

    /// <summary>Replaces the picture file <paramref name="name"/> whole; false (logged) when the name is refused or the write fails.</summary>
    public static bool Write(string? name, ReadOnlySpan<byte> png, string operation)
    {
        if (PathOf(name, operation) is not { } path)
        {
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError(operation + "() Exception caught: " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes the picture file <paramref name="name"/>; a refused name or a failure leaves it and is logged.</summary>
    public static void Delete(string? name, string operation)
    {
        if (PathOf(name, operation) is not { } path)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(operation + "(): the picture '" + name + "' could not be deleted: " + e.Message);
        }
    }

    [GeneratedRegex("^picture-photoholder-[0-9A-Za-z_-]{1,64}\\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex PictureName();
}
