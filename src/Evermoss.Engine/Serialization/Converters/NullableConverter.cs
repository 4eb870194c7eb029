/*
 * Wraps the converter of a value type so that null is handled here and never reaches the inner
 * converter. Null stays null in FillAbsent mode too, unlike for lists.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Optional values: none travels as JSON null.</summary>
internal sealed class NullableConverter<T>(ValueConverter<T> inner) : ValueConverter<T?>
    where T : struct
{
    public override void Write(Utf8JsonWriter writer, T? value)
    {
        if (value is { } v)
        {
            inner.Write(writer, v);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    public override T? Read(ref Utf8JsonReader reader, RecordReadMode mode) =>
        reader.TokenType == JsonTokenType.Null ? null : inner.Read(ref reader, mode);
}
