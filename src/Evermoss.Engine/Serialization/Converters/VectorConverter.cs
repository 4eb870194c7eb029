/*
 * Carries vector types of two to four floats through one shared shape, Vector4. Write widens the
 * value and emits the first components by name; Read fills a zeroed Vector4 and narrows it at the
 * closing brace. The component count limits both the names written and the names recognised.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>
/// Vectors and quaternions as objects of their float components ("x", "y", "z", "w" as the type has
/// them); absent components read as 0, unknown members are ignored.
/// </summary>
internal sealed class VectorConverter<T>(int components, Func<T, Vector4> widen, Func<Vector4, T> narrow) : JsonConverter<T>
{
    /// <summary>
    /// The order must follow Vector4's indexer, where 0 is X and 3 is W, since one index serves
    /// both.
    /// </summary>
    private static readonly JsonEncodedText[] Names = [JsonEncodedText.Encode("x"), JsonEncodedText.Encode("y"), JsonEncodedText.Encode("z"), JsonEncodedText.Encode("w")];

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var v = widen(value);
        writer.WriteStartObject();
        for (int i = 0; i < components; i++)
        {
            writer.WritePropertyName(Names[i]);
            JsonReading.WriteSingle(writer, v[i]);
        }

        writer.WriteEndObject();
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        JsonReading.Expect(ref reader, JsonTokenType.StartObject, "an object with x, y, z components");
        var v = Vector4.Zero;
        while (true)
        {
            JsonReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return narrow(v);
            }

            // The name must be matched before Next moves the reader on to the value. For a
            // Vector2, {"y":2,"z":5} sets index 1, finds no match for "z" and gives (0, 2).
            int index = ComponentIndex(ref reader);
            JsonReading.Next(ref reader);
            if (index < 0)
            {
                // Skip passes over a whole nested object or array, leaving the reader on its last
                // token.
                reader.Skip();
            }
            else
            {
                v[index] = JsonReading.ReadSingle(ref reader);
            }
        }
    }

    private int ComponentIndex(ref Utf8JsonReader reader)
    {
        for (int i = 0; i < components; i++)
        {
            // The match is case-sensitive, so "X" counts as unknown.
            if (reader.ValueTextEquals(Names[i].EncodedUtf8Bytes))
            {
                return i;
            }
        }

        return -1;
    }
}
