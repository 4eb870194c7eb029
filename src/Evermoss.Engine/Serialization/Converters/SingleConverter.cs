using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Floats in their shortest form that reads back to the same value.</summary>
internal sealed class SingleConverter : ValueConverter<float>
{
    public override void Write(Utf8JsonWriter writer, float value) => JsonReading.WriteSingle(writer, value);

    public override float Read(ref Utf8JsonReader reader, RecordReadMode mode) => JsonReading.ReadSingle(ref reader);
}
