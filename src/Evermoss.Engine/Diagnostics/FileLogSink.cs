using System.Text;
using Evermoss.Engine.Storage;

namespace Evermoss.Engine.Diagnostics;

/// <summary>
/// Writes the debug log to a file ("logs/evermoss.log" in the data folder by default), moving it to
/// ".1" (and older ones to ".2", ".3") when it would grow past the size limit. Each line is flushed
/// at once so that a crash loses nothing; a failing disk never breaks the caller.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly int keptFiles;
    private FileStream? stream;
    private bool disposed;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.keptFiles = keptFiles;
    }

    public string FilePath { get; }

    /// <summary>The log file of the app: "logs/evermoss.log" in the data folder.</summary>
    public static FileLogSink InDataFolder(AppPaths paths) =>
        new(Path.Combine(paths.DataFolder, "logs", "evermoss.log"));

    public void Write(LogEntry entry)
    {
        byte[] line = Utf8NoBom.GetBytes(entry + Environment.NewLine);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                var target = Open();
                if (target.Length > 0 && target.Length + line.Length > maxBytes)
                {
                    Rotate();
                    target = Open();
                }

                target.Write(line);
                target.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must not take the app down; the console sink still has the line.
                stream?.Dispose();
                stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }

    private FileStream Open()
    {
        if (stream is null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        return stream;
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        if (keptFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }

        File.Delete($"{FilePath}.{keptFiles}");
        for (int i = keptFiles - 1; i >= 1; i--)
        {
            if (File.Exists($"{FilePath}.{i}"))
            {
                File.Move($"{FilePath}.{i}", $"{FilePath}.{i + 1}");
            }
        }

        File.Move(FilePath, FilePath + ".1");
    }
}
