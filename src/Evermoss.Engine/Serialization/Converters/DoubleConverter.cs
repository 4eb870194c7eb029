using System.Text.Json;
using System.Text.Json.Serialization;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Doubles in their shortest form that reads back to the same value; non-finite ones as texts.</summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonReading.ReadDouble(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonReading.WriteDouble(writer, value);
}
