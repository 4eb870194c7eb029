/*
 * Carries string-keyed dictionaries, leaving each value to the value converter it is given. Read
 * moves the reader itself from name to value, so the value converter starts on the value's first
 * token and must stop on its last.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Dictionaries keyed by text as JSON objects; none is written as {}.</summary>
internal sealed class DictionaryConverter<T>(ValueConverter<T> values) : ValueConverter<Dictionary<string, T>?>
{
    public override bool FillsAbsent => true;

    public override void Write(Utf8JsonWriter writer, Dictionary<string, T>? value)
    {
        writer.WriteStartObject();
        if (value is not null)
        {
            foreach (var (key, item) in value)
            {
                writer.WritePropertyName(key);
                values.Write(writer, item);
            }
        }

        writer.WriteEndObject();
    }

    public override Dictionary<string, T>? Read(ref Utf8JsonReader reader, RecordReadMode mode)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            // JSON null gives an empty dictionary only in FillAbsent mode.
            return mode == RecordReadMode.FillAbsent ? [] : null;
        }

        JsonReading.Expect(ref reader, JsonTokenType.StartObject, "an object");
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        while (true)
        {
            JsonReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return result;
            }

            string key = reader.GetString()!;
            JsonReading.Next(ref reader);
            // The indexer lets a repeated key overwrite the earlier one: {"a":1,"a":2} keeps 2.
            // Keys compare by ordinal, so "a" and "A" stay separate.
            result[key] = values.Read(ref reader, mode);
        }
    }

    public override Dictionary<string, T>? CreateFilled() => new(StringComparer.Ordinal);
}
