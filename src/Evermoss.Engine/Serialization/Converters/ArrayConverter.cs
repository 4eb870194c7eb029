/*
 * Carries one-dimensional arrays by pairing two converters: Read lets the list converter gather
 * the items and copies them to an array, while Write sends each item straight to the item
 * converter.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>Arrays as JSON arrays; none is written as [].</summary>
internal sealed class ArrayConverter<T>(ListConverter<T> list, ValueConverter<T> items) : ValueConverter<T[]?>
{
    public override bool FillsAbsent => true;

    public override void Write(Utf8JsonWriter writer, T[]? value)
    {
        writer.WriteStartArray();
        foreach (var item in value ?? [])
        {
            items.Write(writer, item);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// A null list stays null; in FillAbsent mode the list converter returns an empty list, which
    /// becomes an empty array.
    /// </summary>
    public override T[]? Read(ref Utf8JsonReader reader, RecordReadMode mode) => list.Read(ref reader, mode)?.ToArray();

    public override T[]? CreateFilled() => [];
}
