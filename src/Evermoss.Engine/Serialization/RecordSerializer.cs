using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Evermoss.Engine.Serialization.Converters;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// The JSON serializer of plain records: one object per record holding its public instance fields
/// (base type's first, then declaration order) under their own names, without line breaks.
/// A text that holds none is written as "", a missing record as the JSON of a new record, a missing
/// list as []; vectors as {"x","y","z"}; enumerations as integers. Reading takes members by exact
/// name, ignores unknown ones, leaves absent ones at the constructor's values and refuses the whole
/// text when it is not valid JSON or a member has the wrong type. Fields marked [NonSerialized],
/// read-only fields and references to scene objects or components are left out.
/// Built on System.Text.Json, whose contract of each record <see cref="RecordContract"/> adjusts.
/// </summary>
public static class RecordSerializer
{
    /// <summary>Deepest nesting of objects and arrays accepted, so that hostile texts cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    // Reading keeps the library's own texts; only writing needs none to become "". Reading into an
    // existing object has contracts of its own, so that plain reading pays nothing for it.
    private static readonly JsonSerializerOptions Writing = Options(RecordReadMode.LeaveAbsent, false, new TextConverter());
    private static readonly JsonSerializerOptions Filling = Options(RecordReadMode.FillAbsent, false);
    private static readonly JsonSerializerOptions Leaving = Options(RecordReadMode.LeaveAbsent, false);
    private static readonly JsonSerializerOptions PopulateFilling = Options(RecordReadMode.FillAbsent, true);
    private static readonly JsonSerializerOptions PopulateLeaving = Options(RecordReadMode.LeaveAbsent, true);

    /// <summary>
    /// The JSON text of <paramref name="record"/>; "" for none. Throws <see cref="InvalidOperationException"/>
    /// when the record nests deeper than <see cref="MaxDepth"/> (a record that contains itself).
    /// </summary>
    public static string ToJson(object? record)
    {
        if (record is null)
        {
            return string.Empty;
        }

        var type = RecordType(record.GetType());
        try
        {
            return JsonSerializer.Serialize(record, type, Writing);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"The {type.Name} record nests deeper than {MaxDepth} levels: {e.Message}", e);
        }
    }

    /// <summary>Reads a new <typeparamref name="T"/> from <paramref name="json"/>.</summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of this type.</exception>
    public static T FromJson<T>(string json, RecordReadMode mode)
        where T : class, new() => (T)FromJson(typeof(T), json, mode);

    /// <summary>Reads a new record of <paramref name="type"/> from <paramref name="json"/>.</summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of this type.</exception>
    public static object FromJson(Type type, string json, RecordReadMode mode) =>
        Read(RecordType(type), json, null, mode);

    /// <summary>
    /// Sets the fields of an existing object from <paramref name="json"/>; fields absent from the text
    /// keep their values. On a refused text the object may be partly changed.
    /// </summary>
    /// <exception cref="RecordFormatException">The text is not a valid record of the object's type.</exception>
    public static void Populate(object target, string json, RecordReadMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        Read(RecordType(target.GetType()), json, target, mode);
    }

    /// <summary>
    /// Makes the contracts of <paramref name="type"/> and of the records it holds, for reading in
    /// <paramref name="mode"/> and for writing, by writing and reading new records, so that their
    /// first real use costs what any later one does. Any thread, beside other uses.
    /// </summary>
    public static void Prepare(Type type, RecordReadMode mode) => Prepare(RecordType(type), mode, []);

    private static void Prepare(Type type, RecordReadMode mode, HashSet<Type> prepared)
    {
        if (!prepared.Add(type))
        {
            return;
        }

        var shape = RecordShape.Of(type);
        Read(type, ToJson(shape.NewFilled()), null, mode);
        foreach (var field in shape.Fields)
        {
            var held = FieldTypes.ItemType(field.FieldType) ?? field.FieldType;
            if (FieldTypes.IsRecord(held))
            {
                Prepare(held, mode, prepared);
            }
        }
    }

    private static object Read(Type type, string json, object? target, RecordReadMode mode)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var record = target is null
                ? JsonSerializer.Deserialize(json, type, mode == RecordReadMode.FillAbsent ? Filling : Leaving)
                : RecordContract.Into(target, () => JsonSerializer.Deserialize(json, type, mode == RecordReadMode.FillAbsent ? PopulateFilling : PopulateLeaving));
            return record ?? throw new RecordFormatException($"expected a {type.Name} object but found null");
        }
        catch (JsonException e)
        {
            var member = MemberPath.Resolve(type, e.Path);
            var message = member is null ? $"The text is not a valid {type.Name}: {e.Message}" : $"{member}: {e.Message}";
            throw new RecordFormatException(message, e) { Member = member };
        }
        catch (InvalidOperationException e)
        {
            // The reader refuses escaped texts that are not valid UTF-16 this way.
            throw new RecordFormatException($"The text holds an invalid value: {e.Message}", e);
        }
    }

    private static Type RecordType(Type type) =>
        FieldTypes.IsRecord(type)
            ? type
            : throw new ArgumentException($"{type.Name} is not a record type: a class with a public parameterless constructor.", nameof(type));

    private static JsonSerializerOptions Options(RecordReadMode mode, bool populates, params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = MaxDepth,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordContract.Modifier(mode, populates) } },
            Converters = { new SingleConverter(), new DoubleConverter() },
        };
        foreach (var converter in converters.Concat(VectorConverters.All))
        {
            options.Converters.Add(converter);
        }

        options.MakeReadOnly();
        return options;
    }
}
