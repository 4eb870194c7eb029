using System.Text.Json;
using System.Text.Json.Serialization;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Floats in their shortest form that reads back to the same value; non-finite ones as texts.</summary>
internal sealed class SingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonReading.ReadSingle(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonReading.WriteSingle(writer, value);
}
