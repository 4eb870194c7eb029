/*
 * Carries long values as JSON numbers; Read throws for null, a text, a fraction such as 1.5 or an
 * overflow such as 9223372036854775808.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

internal sealed class Int64Converter : ValueConverter<long>
{
    public override void Write(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);

    public override long Read(ref Utf8JsonReader reader, RecordReadMode mode) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value)
            ? value
            : throw JsonReading.Unexpected(ref reader, "an integer in the range of long");
}
