/*
 * Carries strings, with the token type alone deciding what Read returns, so the mode has no
 * effect.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Texts: none is written as "", JSON null reads as none.</summary>
internal sealed class StringConverter : ValueConverter<string?>
{
    public override void Write(Utf8JsonWriter writer, string? value) => writer.WriteStringValue(value ?? string.Empty);

    /// <summary>
    /// Numbers and booleans are not turned into texts; they throw.
    /// </summary>
    public override string? Read(ref Utf8JsonReader reader, RecordReadMode mode) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw JsonReading.Unexpected(ref reader, "a string"),
    };
}
