using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>Writes and reads one kind of field value without boxing.</summary>
internal abstract class ValueConverter<T>
{
    /// <summary>True for records and collections: the kinds that <see cref="RecordReadMode.FillAbsent"/> fills.</summary>
    public virtual bool FillsAbsent => false;

    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Reads the value at the reader's current token, leaving the reader on its last token.</summary>
    public abstract T Read(ref Utf8JsonReader reader, RecordReadMode mode);

    /// <summary>The value an absent field of this kind gets under <see cref="RecordReadMode.FillAbsent"/>.</summary>
    public virtual T CreateFilled() => throw new NotSupportedException();
}
