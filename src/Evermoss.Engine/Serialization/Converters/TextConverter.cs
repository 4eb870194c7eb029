/*
 * Plugs string handling into System.Text.Json, covering both values and property names.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Writes a text that holds none as "" (fields, list items and dictionary values alike).</summary>
internal sealed class TextConverter : JsonConverter<string?>
{
    /// <summary>
    /// Without this, System.Text.Json would handle null itself and write JSON null without calling
    /// Write. It also means Read receives null tokens and must test for them.
    /// </summary>
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? string.Empty);

    // Dictionary keys are texts too.
    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString()!;

    /// <summary>
    /// A property name cannot be null, hence the same replacement as in Write.
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value ?? string.Empty);
}
