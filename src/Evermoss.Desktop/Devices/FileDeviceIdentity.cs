using Evermoss.Engine.Devices;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// A random identifier made on first use and kept in a file (by default "device_id" in the data
/// folder), so the device keeps it across runs.
/// </summary>
public sealed class FileDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device_id";

    private readonly Lazy<string> id;

    public FileDeviceIdentity(AppPaths paths)
        : this(paths.DataFile(FileName))
    {
    }

    public FileDeviceIdentity(string filePath)
    {
        FilePath = filePath;
        id = new Lazy<string>(LoadOrCreate);
    }

    public string FilePath { get; }

    /// <summary>A lower-case 36-character identifier.</summary>
    public string UniqueDeviceId => id.Value;

    private string LoadOrCreate()
    {
        if (File.Exists(FilePath) && Guid.TryParse(File.ReadAllText(FilePath).Trim(), out var stored))
        {
            return stored.ToString("D");
        }

        string created = Guid.NewGuid().ToString("D");
        AtomicFile.WriteAllText(FilePath, created);
        return created;
    }
}
