using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Engine.Storage;

/// <summary>
/// The key-value store of texts and integers. Changes stay in memory until <see cref="Save"/>, which
/// replaces the one file atomically (see <see cref="AtomicFile"/>). On disk the file is a JSON object
/// of key → {"s": text} or {"i": integer}. A file that is not such an object is moved aside with the
/// suffix <see cref="DamagedSuffix"/> (never over an earlier one), reported as a debug error, and the
/// store starts empty. A file that exists but cannot be read at all is never written over: the store
/// says why in <see cref="ReadFailure"/> and saves nothing.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The usual file name in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    public const string DamagedSuffix = ".damaged";

    private const string TextTag = "s";
    private const string IntegerTag = "i";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading the file when it exists.</summary>
    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        AtomicFile.DeleteLeftovers(FilePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why the existing file could not be read (it names the file); none when it was read or absent. While set, nothing is saved.</summary>
    public string? ReadFailure { get; private set; }

    /// <summary>Why the last save did not reach the disk (it names the file); none after a save that did.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>The text under <paramref name="key"/>; the default when absent or when the key holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var v) && v.Text is { } text ? text : defaultValue;
        }
    }

    /// <summary>Sets a text (none is kept as ""), replacing any integer under the key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = new Value(value ?? string.Empty, 0);
        }
    }

    /// <summary>The integer under <paramref name="key"/>; the default when absent or when the key holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var v) && v.Text is null ? v.Number : defaultValue;
        }
    }

    /// <summary>Sets an integer, replacing any text under the key.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = new Value(null, value);
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
        }
    }

    /// <summary>
    /// Writes every key to the file, replacing it whole. A failure to write is reported as a debug
    /// error and kept in <see cref="SaveFailure"/>; the values stay in memory and the next save
    /// tries again. Nothing is written over a file that could not be read.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            if (ReadFailure is not null)
            {
                Debug.LogError($"PreferenceStore.Save(): nothing saved, so as not to write over a file that could not be read. {ReadFailure}");
                return;
            }

            var buffer = new ArrayBufferWriter<byte>(1024);
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    writer.WriteStartObject(key);
                    if (value.Text is { } text)
                    {
                        writer.WriteString(TextTag, text);
                    }
                    else
                    {
                        writer.WriteNumber(IntegerTag, value.Number);
                    }

                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
            }

            try
            {
                AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
                SaveFailure = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveFailure = $"{FilePath} cannot be written: {e.Message}";
                Debug.LogError($"PreferenceStore.Save() Exception caught: {e.Message}");
            }
        }
    }

    private void Load()
    {
        byte[] content;
        try
        {
            if (Directory.Exists(FilePath))
            {
                throw new IOException("it is a folder, not a file");
            }

            if (!File.Exists(FilePath))
            {
                return;
            }

            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadFailure = $"The preferences file {FilePath} cannot be read: {e.Message}";
            Debug.LogError($"PreferenceStore: {ReadFailure}. It is left as it is and nothing will be saved.");
            return;
        }

        if (TryParse(content, out string problem))
        {
            return;
        }

        values.Clear();
        string aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
            Debug.LogError($"PreferenceStore: {FilePath} is damaged ({problem}); moved it to {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadFailure = $"The preferences file {FilePath} is damaged ({problem}) and could not be moved aside: {e.Message}";
            Debug.LogError($"PreferenceStore: {ReadFailure}. It is left as it is and nothing will be saved.");
        }
    }

    // An earlier damaged file keeps its name: each one set aside gets the next free suffix.
    private string FreeAsidePath()
    {
        string aside = FilePath + DamagedSuffix;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = FilePath + DamagedSuffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private bool TryParse(byte[] content, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    problem = $"bad value for key '{entry.Name}'";
                    return false;
                }

                values[entry.Name] = value;
            }

            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Invalid UTF-8 inside a text surfaces as InvalidOperationException.
            problem = e.Message;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement element, out Value value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }

        var only = members.Current;
        if (members.MoveNext())
        {
            return false;
        }

        if (only.NameEquals(TextTag) && only.Value.ValueKind == JsonValueKind.String)
        {
            value = new Value(only.Value.GetString()!, 0);
            return true;
        }

        if (only.NameEquals(IntegerTag) && only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetInt32(out int number))
        {
            value = new Value(null, number);
            return true;
        }

        return false;
    }

    /// <summary>A stored value: a text, or an integer when <see cref="Text"/> is none.</summary>
    private readonly record struct Value(string? Text, int Number);
}
