/*
 * Carries lists by running one item converter over the elements, in order. ArrayConverter reuses
 * its Read for arrays.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Lists as JSON arrays; none is written as [].</summary>
internal sealed class ListConverter<T>(ValueConverter<T> items) : ValueConverter<List<T>?>
{
    public override bool FillsAbsent => true;

    public override void Write(Utf8JsonWriter writer, List<T>? value)
    {
        writer.WriteStartArray();
        if (value is not null)
        {
            foreach (var item in value)
            {
                items.Write(writer, item);
            }
        }

        writer.WriteEndArray();
    }

    public override List<T>? Read(ref Utf8JsonReader reader, RecordReadMode mode)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            // JSON null gives an empty list only in FillAbsent mode, the same value CreateFilled
            // makes.
            return mode == RecordReadMode.FillAbsent ? [] : null;
        }

        JsonReading.Expect(ref reader, JsonTokenType.StartArray, "an array");
        var list = new List<T>();
        while (true)
        {
            JsonReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return list;
            }

            // The item converter must stop on the item's last token, because the next pass steps
            // forward again. For [1,2] the passes see 1, 2 and the closing bracket.
            list.Add(items.Read(ref reader, mode));
        }
    }

    public override List<T>? CreateFilled() => [];
}
