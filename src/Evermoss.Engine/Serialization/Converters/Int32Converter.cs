/*
 * Carries int values as JSON numbers; Read throws for null, a text, a fraction such as 1.5 or an
 * overflow such as 2147483648.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

internal sealed class Int32Converter : ValueConverter<int>
{
    public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

    public override int Read(ref Utf8JsonReader reader, RecordReadMode mode) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw JsonReading.Unexpected(ref reader, "an integer in the range of int");
}
