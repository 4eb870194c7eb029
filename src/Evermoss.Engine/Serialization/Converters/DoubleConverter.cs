using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Doubles in their shortest form that reads back to the same value.</summary>
internal sealed class DoubleConverter : ValueConverter<double>
{
    public override void Write(Utf8JsonWriter writer, double value) => JsonReading.WriteDouble(writer, value);

    public override double Read(ref Utf8JsonReader reader, RecordReadMode mode) => JsonReading.ReadDouble(ref reader);
}
