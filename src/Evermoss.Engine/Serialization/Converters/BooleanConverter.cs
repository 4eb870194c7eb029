/*
 * Carries bool values as JSON true and false; Read throws for any other token, null and the text
 * "true" included, whatever the mode.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

internal sealed class BooleanConverter : ValueConverter<bool>
{
    public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

    public override bool Read(ref Utf8JsonReader reader, RecordReadMode mode) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw JsonReading.Unexpected(ref reader, "true or false"),
    };
}
