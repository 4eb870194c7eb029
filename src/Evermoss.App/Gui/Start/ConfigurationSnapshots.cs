using System.Globalization;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Gui;

/// <summary>
/// Keeps the local cemetery that a newer copy from the server replaces, as a file in the data
/// folder's "snapshots" folder, so that nothing a user built disappears without trace. Only the
/// newest <see cref="Kept"/> files stay.
/// </summary>
public static class ConfigurationSnapshots
{
    public const string FolderName = "snapshots";

    /// <summary>How many snapshots stay; older ones are deleted when a new one is kept.</summary>
    public const int Kept = 10;

    private const string Prefix = "snapshot-";
    private const string Extension = ".json";

    /// <summary>The snapshot folder of the current world's data folder.</summary>
    public static string Folder => Path.Combine(World.Current.Paths.DataFolder, FolderName);

    /// <summary>
    /// Writes a snapshot of <paramref name="replaced"/> and trims the folder to the newest ones;
    /// the path written, or none when the copy could not be kept (the failure is logged).
    /// </summary>
    public static string? Keep(PlayerConfiguration replaced)
    {
        try
        {
            var text = RecordSerializer.ToJson(replaced);
            var stored = AppConfigurationManager.useEncryption ? Utils.EncryptString(text) : text;
            if (stored is null)
            {
                Debug.LogError("ConfigurationSnapshots.Keep(): the configuration could not be enciphered, no snapshot kept");
                return null;
            }

            double time = Utils.ConvertToUnixTimestamp(Utils.LocalNow());
            var snapshot = new ConfigurationSnapshot { time = time, modificationsCounter = replaced.modificationsCounter, configuration = stored };
            Directory.CreateDirectory(Folder);
            var path = FreePath(time);
            AtomicFile.WriteAllText(path, RecordSerializer.ToJson(snapshot));
            Debug.Log("ConfigurationSnapshots.Keep(): the replaced configuration (counter "
                + replaced.modificationsCounter.ToString(CultureInfo.InvariantCulture) + ") is kept in " + path);
            Trim();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("ConfigurationSnapshots.Keep() Exception caught: " + e.Message);
            return null;
        }
    }

    /// <summary>The snapshot files, oldest first.</summary>
    public static IReadOnlyList<string> List() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, Prefix + "*" + Extension).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>The snapshot record of a file; none when it cannot be read.</summary>
    public static ConfigurationSnapshot? Read(string path)
    {
        try
        {
            return RecordSerializer.FromJson<ConfigurationSnapshot>(File.ReadAllText(path), RecordReadMode.LeaveAbsent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecordFormatException)
        {
            Debug.LogWarning("ConfigurationSnapshots.Read() Exception caught: " + e.Message);
            return null;
        }
    }

    /// <summary>The cemetery kept in a snapshot; none when it cannot be read or deciphered.</summary>
    public static PlayerConfiguration? ReadConfiguration(ConfigurationSnapshot snapshot)
    {
        var text = AppConfigurationManager.useEncryption ? Utils.DecryptString(snapshot.configuration) : snapshot.configuration;
        return PlayerManager.Instance?.ConfigurationFromJsonRaw(text);
    }

    // Names sort by time: the seconds zero-padded, then a sequence for copies kept in the same second.
    private static string FreePath(double time)
    {
        var stamp = ((long)time).ToString("D12", CultureInfo.InvariantCulture);
        for (int sequence = 0; ; sequence++)
        {
            var path = Path.Combine(Folder, Prefix + stamp + "-" + sequence.ToString("D3", CultureInfo.InvariantCulture) + Extension);
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    private static void Trim()
    {
        var files = List();
        foreach (var old in files.Take(Math.Max(0, files.Count - Kept)))
        {
            File.Delete(old);
        }
    }
}
