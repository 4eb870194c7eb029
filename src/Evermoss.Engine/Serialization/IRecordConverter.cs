using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>The untyped face of a record converter, for top-level calls and the type graph.</summary>
internal interface IRecordConverter
{
    Type Type { get; }

    IReadOnlyList<MemberBinding> Members { get; }

    void WriteObject(Utf8JsonWriter writer, object record);

    object ReadObject(ref Utf8JsonReader reader, RecordReadMode mode);

    void ReadInto(ref Utf8JsonReader reader, object target, RecordReadMode mode);
}
