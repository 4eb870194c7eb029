/*
 * Converts a record by walking its member bindings, each of which passes its field's value to the
 * converter of that field. Reading matches names to bindings in ReadInto, then completes the
 * record in Fill when the mode asks for it. The same test, whether the type contains itself,
 * decides both whether a null record is written in full and whether it is filled on reading. The
 * bindings and what derives from them are computed at first use and then kept.
 */
using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// A record: a JSON object of its public fields. A missing record is written as a new one, except
/// for a type that contains itself through record fields, whose expansion would never end.
/// </summary>
internal sealed class RecordConverter<T> : ValueConverter<T?>, IRecordConverter
    where T : class, new()
{
    private readonly Lazy<MemberBinding[]> members;
    private readonly Lazy<MemberBinding[]> fillMembers;
    private readonly Lazy<bool> containsItself;

    public RecordConverter(Func<Type, MemberBinding[]> bind)
    {
        // Binding waits until the members are first needed, so constructing a converter does not
        // call bind. A type with a field of its own type can thus have its converter before its
        // bindings.
        members = new Lazy<MemberBinding[]>(() => bind(typeof(T)));
        fillMembers = new Lazy<MemberBinding[]>(() => members.Value.Where(m => m.FillsAbsent).ToArray());
        containsItself = new Lazy<bool>(() => Reaches(this, [], typeof(T)));
    }

    public Type Type => typeof(T);

    public IReadOnlyList<MemberBinding> Members => members.Value;

    public override bool FillsAbsent => !containsItself.Value;

    public override void Write(Utf8JsonWriter writer, T? value)
    {
        if (value is null && !FillsAbsent)
        {
            writer.WriteNullValue();
            return;
        }

        // Null members of the new record go through their own converters, so the expansion
        // continues downwards until it meets a type that contains itself.
        value ??= new T();
        writer.WriteStartObject();
        foreach (var member in members.Value)
        {
            member.Write(writer, value);
        }

        writer.WriteEndObject();
    }

    public override T? Read(ref Utf8JsonReader reader, RecordReadMode mode)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return mode == RecordReadMode.FillAbsent && FillsAbsent ? CreateFilled() : null;
        }

        // A nested record is read into a new object that replaces the one in the field; values of
        // the old one are not merged in.
        var record = new T();
        ReadInto(ref reader, record, mode);
        return record;
    }

    public override T CreateFilled()
    {
        var record = new T();
        Fill(record);
        return record;
    }

    public void WriteObject(Utf8JsonWriter writer, object record) => Write(writer, (T)record);

    public object ReadObject(ref Utf8JsonReader reader, RecordReadMode mode)
    {
        // Refusing null here is what lets the result of Read be taken as not null.
        JsonReading.Expect(ref reader, JsonTokenType.StartObject, "an object");
        return Read(ref reader, mode)!;
    }

    public void ReadInto(ref Utf8JsonReader reader, object target, RecordReadMode mode)
    {
        JsonReading.Expect(ref reader, JsonTokenType.StartObject, "an object");
        var all = members.Value;
        int expected = 0;
        while (true)
        {
            JsonReading.Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            var member = Find(ref reader, all, ref expected);
            JsonReading.Next(ref reader);
            if (member is null)
            {
                // Skip moves to the end of an object or array and stays on a simple value, so the
                // next step lands on a name or the closing brace.
                reader.Skip();
                continue;
            }

            try
            {
                // A name that occurs twice is read twice, and the later value stays.
                member.Read(ref reader, target, mode);
            }
            catch (RecordFormatException e) when (e.Member is null)
            {
                throw new RecordFormatException($"{member.Qualified}: {e.Message}", e) { Member = member.Qualified };
            }
        }

        if (mode == RecordReadMode.FillAbsent)
        {
            // Filling comes last, so it sees which fields are still null after reading, and values
            // that were read are kept.
            Fill(target);
        }
    }

    private void Fill(object record)
    {
        foreach (var member in fillMembers.Value)
        {
            member.FillIfNull(record);
        }
    }

    // Texts usually list members in declaration order, so the next member is tried first.
    private static MemberBinding? Find(ref Utf8JsonReader reader, MemberBinding[] all, ref int expected)
    {
        // ValueSpan holds the raw bytes, in which an escaped name would not match, so the name is
        // decoded first. The expected position stays where it was.
        if (reader.ValueIsEscaped)
        {
            string name = reader.GetString()!;
            return Array.Find(all, m => m.Name == name);
        }

        var span = reader.ValueSpan;
        if (expected < all.Length && span.SequenceEqual(all[expected].Utf8Name))
        {
            return all[expected++];
        }

        // With members a, b, c and a text listing a, c, b: a moves expected to 1, c fails against
        // b and is found here, setting expected to 3, and b is then found by this scan again.
        for (int i = 0; i < all.Length; i++)
        {
            if (span.SequenceEqual(all[i].Utf8Name))
            {
                expected = i + 1;
                return all[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Searches depth first for a path of record members back to the target. If A holds B and B
    /// holds A, the search from A finds A among B's members. The visited set stops it from circling
    /// in a loop that does not include the target.
    /// </summary>
    private static bool Reaches(IRecordConverter from, HashSet<Type> visited, Type target)
    {
        foreach (var member in from.Members)
        {
            if (member.RecordType is not { } next)
            {
                continue;
            }

            if (next.Type == target)
            {
                return true;
            }

            if (visited.Add(next.Type) && Reaches(next, visited, target))
            {
                return true;
            }
        }

        return false;
    }
}
