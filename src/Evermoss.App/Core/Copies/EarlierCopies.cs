using System.Globalization;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Core;

/// <summary>
/// The earlier copies of the cemetery, each a folder in the data folder's "snapshots" folder with
/// its record and its picture files, so that nothing the player built disappears without a copy
/// they can restore. Copies are numbered by a sequence that only grows; the newest
/// <see cref="Kept"/> stay.
/// </summary>
public static class EarlierCopies
{
    public const string FolderName = "snapshots";

    /// <summary>How many copies stay; the oldest go when a new one is kept.</summary>
    public const int Kept = 10;

    public const string RecordFileName = "copy.json";

    private const string Prefix = "copy-";
    private const string IncomingPrefix = ".incoming-";
    private const string OlderBuildPrefix = "snapshot-";

    /// <summary>The copies' folder in the current world's data folder.</summary>
    public static string Folder => Path.Combine(World.Current.Paths.DataFolder, FolderName);

    /// <summary>
    /// Keeps <paramref name="configuration"/> with the picture files of its tombs that are in the
    /// data folder; the copy kept, or none when it could not be written (logged).
    /// </summary>
    public static EarlierCopy? Keep(PlayerConfiguration configuration, string reason)
    {
        var text = RecordSerializer.ToJson(configuration);
        var stored = AppConfigurationManager.useEncryption ? Utils.EncryptString(text) : text;
        if (stored is null)
        {
            Debug.LogError("EarlierCopies.Keep(): the configuration could not be enciphered, no copy kept");
            return null;
        }

        var pictures = (configuration.tombsConfiguration?.tombs ?? [])
            .Select(t => t.picture?.filename)
            .Where(PictureFiles.IsPictureFileName)
            .Select(name => name!)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        return Write(new EarlierCopy { reason = reason, modificationsCounter = configuration.modificationsCounter, configuration = stored }, pictures);
    }

    /// <summary>Keeps a text the game could not read exactly as it arrived, so that it can still be looked at.</summary>
    public static EarlierCopy? KeepUnreadable(string text, string reason) =>
        Write(new EarlierCopy { reason = reason, readable = false, configuration = text }, []);

    /// <summary>The kept copies, newest first; a copy whose record cannot be read is skipped (logged).</summary>
    public static IReadOnlyList<EarlierCopy> List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var copies = new List<EarlierCopy>();
        foreach (var (folder, _) in CopyFolders())
        {
            if (Read(folder) is { } copy)
            {
                copies.Add(copy);
            }
        }

        copies.AddRange(OlderBuildCopies());
        return copies;
    }

    /// <summary>The copy kept in <paramref name="folder"/>; none when its record cannot be read.</summary>
    public static EarlierCopy? Read(string folder)
    {
        try
        {
            var copy = RecordSerializer.FromJson<EarlierCopy>(File.ReadAllText(Path.Combine(folder, RecordFileName)), RecordReadMode.LeaveAbsent);
            copy.Folder = folder;
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordFormatException)
        {
            Debug.LogWarning("EarlierCopies.Read() Exception caught: " + e.Message);
            return null;
        }
    }

    // Earlier builds kept a replaced cemetery as a single "snapshot-….json" file, without its
    // pictures; those are listed after every newer copy and never trimmed.
    private static IEnumerable<EarlierCopy> OlderBuildCopies()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, OlderBuildPrefix + "*.json").Order(StringComparer.Ordinal).Reverse())
        {
            EarlierCopy? copy = null;
            try
            {
                copy = RecordSerializer.FromJson<EarlierCopy>(File.ReadAllText(file), RecordReadMode.LeaveAbsent);
                copy.reason ??= EarlierCopyReason.ReplacedByServer;
                copy.sequence = 0;
                copy.pictures = [];
                copy.Folder = Folder;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordFormatException)
            {
                Debug.LogWarning("EarlierCopies.Read() Exception caught: " + e.Message);
            }

            if (copy is not null)
            {
                yield return copy;
            }
        }
    }

    /// <summary>The cemetery a copy holds; none for an unreadable copy or one that does not decipher.</summary>
    public static PlayerConfiguration? ReadConfiguration(EarlierCopy copy)
    {
        if (!copy.readable)
        {
            return null;
        }

        var text = AppConfigurationManager.useEncryption ? Utils.DecryptString(copy.configuration) : copy.configuration;
        return PlayerManager.Instance?.ConfigurationFromJsonRaw(text);
    }

    /// <summary>Puts the copy's picture files back into the data folder, replacing files of the same name.</summary>
    public static void RestorePictures(EarlierCopy copy)
    {
        foreach (var name in copy.pictures.Where(PictureFiles.IsPictureFileName))
        {
            try
            {
                PictureFiles.Write(name, File.ReadAllBytes(Path.Combine(copy.Folder, name)), "EarlierCopies.RestorePictures");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("EarlierCopies.RestorePictures(): the picture '" + name + "' could not be read: " + e.Message);
            }
        }
    }

    private static EarlierCopy? Write(EarlierCopy copy, IReadOnlyList<string> pictures)
    {
        string? incoming = null;
        try
        {
            Directory.CreateDirectory(Folder);
            incoming = Directory.CreateDirectory(Path.Combine(Folder, IncomingPrefix + Guid.NewGuid().ToString("N"))).FullName;
            copy.pictures = pictures.Where(name => CopyPicture(name, incoming)).ToList();
            copy.time = Utils.UnixTimeNow();
            copy.sequence = CopyFolders().Select(f => f.Sequence).DefaultIfEmpty(0).Max() + 1;
            AtomicFile.WriteAllText(Path.Combine(incoming, RecordFileName), RecordSerializer.ToJson(copy));
            var target = Path.Combine(Folder, Prefix + copy.sequence.ToString("D10", CultureInfo.InvariantCulture));
            Directory.Move(incoming, target);
            copy.Folder = target;
            Debug.Log("EarlierCopies.Keep(): copy " + copy.sequence.ToString(CultureInfo.InvariantCulture) + " (" + copy.reason + ", counter "
                + copy.modificationsCounter.ToString(CultureInfo.InvariantCulture) + ", " + copy.pictures.Count.ToString(CultureInfo.InvariantCulture)
                + " pictures) is kept in " + target);
            Trim();
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("EarlierCopies.Keep() Exception caught: " + e.Message + "; no copy kept");
            if (incoming is not null)
            {
                TryDeleteFolder(incoming);
            }

            return null;
        }
    }

    private static bool CopyPicture(string name, string folder)
    {
        var source = World.Current.Paths.DataFile(name);
        if (!File.Exists(source))
        {
            return false;
        }

        File.Copy(source, Path.Combine(folder, name));
        return true;
    }

    /// <summary>The copy folders with their sequence, newest first.</summary>
    private static List<(string Folder, long Sequence)> CopyFolders()
    {
        var found = new List<(string, long)>();
        foreach (var folder in Directory.EnumerateDirectories(Folder, Prefix + "*"))
        {
            if (long.TryParse(Path.GetFileName(folder)[Prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out long sequence))
            {
                found.Add((folder, sequence));
            }
        }

        return found.OrderByDescending(f => f.Item2).ToList();
    }

    private static void Trim()
    {
        foreach (var (folder, _) in CopyFolders().Skip(Kept))
        {
            TryDeleteFolder(folder);
        }

        // Folders an interrupted keep left behind.
        foreach (var folder in Directory.EnumerateDirectories(Folder, IncomingPrefix + "*"))
        {
            TryDeleteFolder(folder);
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("EarlierCopies: the folder " + folder + " could not be removed: " + e.Message);
        }
    }
}
