using System.Globalization;
using System.Runtime.InteropServices;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Software GL compiles its shaders with LLVM, whose machine code (some 50 MB) is read in page by
/// page while it compiles and then stays counted in the game's memory. Compiling comes in bursts
/// (a scene's first frames), so between them those pages are dropped from the process: they are
/// the library file's own, unchanged, and come back from the system's file cache on the next compile.
/// </summary>
internal static partial class CodePages
{
    private const string Compiler = "/libLLVM";
    private const int DontNeed = 4;

    /// <summary>Drops the compiler's resident code pages; nothing when it is not loaded (a real GPU) or this is not Linux.</summary>
    public static void ReleaseCompiler() => Release(Compiler);

    /// <summary>Drops the resident code pages of the loaded library whose path contains <paramref name="library"/>.</summary>
    public static void Release(string library)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            foreach (var (start, length) in CodeRanges(File.ReadLines("/proc/self/maps"), library))
            {
                _ = Advise(start, length, DontNeed);
            }
        }
        catch (IOException)
        {
            // No process map to read: the pages stay.
        }
    }

    /// <summary>
    /// The executable, read-only mappings of the library whose path contains <paramref name="library"/>,
    /// from lines of /proc/self/maps. Only those: a writable or relocated mapping holds the process's
    /// own data, which dropping would lose.
    /// </summary>
    public static IEnumerable<(nint Start, nuint Length)> CodeRanges(IEnumerable<string> maps, string library)
    {
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] != "r-xp" || !fields[5].Contains(library, StringComparison.Ordinal))
            {
                continue;
            }

            var range = fields[0].Split('-');
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
                && ulong.TryParse(range[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)
                && end > start)
            {
                yield return ((nint)start, (nuint)(end - start));
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Advise(nint start, nuint length, int advice);
}
