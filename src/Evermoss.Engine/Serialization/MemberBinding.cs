using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>One public field of a record: its JSON name and typed access to its value.</summary>
internal abstract class MemberBinding
{
    protected MemberBinding(FieldInfo field)
    {
        Name = field.Name;
        Utf8Name = Encoding.UTF8.GetBytes(Name);
        EncodedName = JsonEncodedText.Encode(Name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        Qualified = field.DeclaringType!.Name + "." + Name;
    }

    public string Name { get; }

    public byte[] Utf8Name { get; }

    public JsonEncodedText EncodedName { get; }

    /// <summary>"Type.member", for error messages.</summary>
    public string Qualified { get; }

    /// <summary>The field holds a record or collection that <see cref="RecordReadMode.FillAbsent"/> fills.</summary>
    public abstract bool FillsAbsent { get; }

    /// <summary>Writes the member's name and value.</summary>
    public abstract void Write(Utf8JsonWriter writer, object owner);

    /// <summary>Reads the value at the reader's current token into the owner's field.</summary>
    public abstract void Read(ref Utf8JsonReader reader, object owner, RecordReadMode mode);

    /// <summary>Gives the field a new record or collection when it holds none.</summary>
    public abstract void FillIfNull(object owner);

    /// <summary>The record converter of the field's type, when the field holds a record.</summary>
    public abstract IRecordConverter? RecordType { get; }
}
