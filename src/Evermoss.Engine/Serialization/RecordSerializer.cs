using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// The JSON serializer of plain records: one object per record holding its public instance fields
/// (base type's first, then declaration order) under their own names, without line breaks.
/// A text that holds none is written as "", a missing record as the JSON of a new record, a missing
/// list as []; vectors as {"x","y","z"}; enumerations as integers. Reading takes members by exact
/// name, ignores unknown ones, leaves absent ones at the constructor's values and refuses the whole
/// text when it is not valid JSON or a member has the wrong type. Fields marked [NonSerialized],
/// read-only fields and references to scene objects or components are left out.
/// </summary>
public static class RecordSerializer
{
    /// <summary>Deepest nesting of objects and arrays accepted, so that hostile texts cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    private const int KeptBufferBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? cachedBuffer;

    [ThreadStatic]
    private static Utf8JsonWriter? cachedWriter;

    /// <summary>
    /// The JSON text of <paramref name="record"/>; "" for none. Throws <see cref="InvalidOperationException"/>
    /// when the record nests deeper than <see cref="MaxDepth"/> (a record that contains itself).
    /// </summary>
    public static string ToJson(object? record)
    {
        if (record is null)
        {
            return string.Empty;
        }

        var converter = ConverterCache.RecordConverter(record.GetType());
        var buffer = cachedBuffer ??= new ArrayBufferWriter<byte>(4096);
        var writer = cachedWriter ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        try
        {
            converter.WriteObject(writer, record);
            writer.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            if (buffer.Capacity > KeptBufferBytes)
            {
                cachedBuffer = null;
                cachedWriter = null;
            }
            else
            {
                buffer.ResetWrittenCount();
            }
        }
    }

    /// <summary>Reads a new <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of this type.</exception>
    public static T FromJson<T>(string json, RecordReadMode mode)
        where T : class, new() => (T)FromJson(typeof(T), json, mode);

    /// <summary>Reads a new record of <paramref name="type"/> from <paramref name="json"/>.</summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of this type.</exception>
    public static object FromJson(Type type, string json, RecordReadMode mode) =>
        Read(ConverterCache.RecordConverter(type), json, null, mode);

    /// <summary>
    /// Sets the fields of an existing object from <paramref name="json"/>; fields absent from the text
    /// keep their values. On a refused text the object may be partly changed.
    /// </summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of the object's type.</exception>
    public static void Populate(object target, string json, RecordReadMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        Read(ConverterCache.RecordConverter(target.GetType()), json, target, mode);
    }

    private static object Read(IRecordConverter converter, string json, object? target, RecordReadMode mode)
    {
        ArgumentNullException.ThrowIfNull(json);
        byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(json));
        try
        {
            int length = Encoding.UTF8.GetBytes(json, bytes);
            var reader = new Utf8JsonReader(bytes.AsSpan(0, length), ReaderOptions);
            if (!reader.Read())
            {
                throw new RecordFormatException("The text holds no JSON value.");
            }

            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw JsonReading.Unexpected(ref reader, $"a {converter.Type.Name} object");
            }

            object result;
            if (target is null)
            {
                result = converter.ReadObject(ref reader, mode);
            }
            else
            {
                converter.ReadInto(ref reader, target, mode);
                result = target;
            }

            if (reader.Read())
            {
                throw new RecordFormatException($"Unexpected content after the {converter.Type.Name} object at byte {reader.TokenStartIndex}.");
            }

            return result;
        }
        catch (JsonException e)
        {
            throw new RecordFormatException($"The text is not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // The reader refuses escaped texts that are not valid UTF-16 this way.
            throw new RecordFormatException($"The text holds an invalid value: {e.Message}", e);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
