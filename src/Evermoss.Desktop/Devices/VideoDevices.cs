using System.Text.RegularExpressions;

namespace Evermoss.Desktop.Devices;

/// <summary>
/// The cameras of a Linux machine: one capture node per camera under /dev (video0, video2, …),
/// named as the kernel names them in sysfs. A camera's further nodes (metadata) are left out.
/// </summary>
public static partial class VideoDevices
{
    /// <summary>(name, device path) of each camera, in device order; names made unique.</summary>
    public static IReadOnlyList<(string Name, string Path)> List(string devFolder = "/dev", string sysFolder = "/sys/class/video4linux")
    {
        IEnumerable<string> nodes;
        try
        {
            nodes = Directory.EnumerateFiles(devFolder, "video*").Where(p => VideoNode().IsMatch(System.IO.Path.GetFileName(p))).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        var cameras = new List<(string Name, string Path)>();
        foreach (var node in nodes.OrderBy(p => int.Parse(System.IO.Path.GetFileName(p)[5..], System.Globalization.CultureInfo.InvariantCulture)))
        {
            var info = System.IO.Path.Combine(sysFolder, System.IO.Path.GetFileName(node));
            if (ReadLine(System.IO.Path.Combine(info, "index")) is { } index && index != "0")
            {
                continue;
            }

            var name = ReadLine(System.IO.Path.Combine(info, "name")) is { Length: > 0 } n ? n : System.IO.Path.GetFileName(node);
            if (cameras.Any(c => c.Name == name))
            {
                name += " (" + System.IO.Path.GetFileName(node) + ")";
            }

            cameras.Add((name, node));
        }

        return cameras;
    }

    /// <summary>Whether this user may read the device (the desktop's camera permission).</summary>
    public static bool CanOpen(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    private static string? ReadLine(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadLines(file).FirstOrDefault()?.Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [GeneratedRegex("^video[0-9]+$")]
    private static partial Regex VideoNode();
}
