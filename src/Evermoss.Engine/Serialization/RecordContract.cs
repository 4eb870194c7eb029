using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// Turns System.Text.Json's contract of a class into a record's: only its data fields, in text
/// order; a missing record or collection written in full; under <see cref="RecordReadMode.FillAbsent"/>
/// completed after reading; and, for <see cref="RecordSerializer.Populate"/>, an existing object read into.
/// </summary>
internal static class RecordContract
{
    [ThreadStatic]
    private static object? populateTarget;

    /// <param name="populates">The contract reads into a given object (<see cref="Into"/>) rather than a new one.</param>
    public static Action<JsonTypeInfo> Modifier(RecordReadMode mode, bool populates) => info => Apply(info, mode, populates);

    /// <summary>Runs <paramref name="read"/> with <paramref name="target"/> as the object its top-level record is read into.</summary>
    public static object? Into(object target, Func<object?> read)
    {
        populateTarget = target;
        try
        {
            return read();
        }
        finally
        {
            populateTarget = null;
        }
    }

    private static void Apply(JsonTypeInfo info, RecordReadMode mode, bool populates)
    {
        var type = info.Type;
        if (info.Kind != JsonTypeInfoKind.Object || !FieldTypes.IsRecord(type))
        {
            return;
        }

        var shape = RecordShape.Of(type);
        var made = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .ToDictionary(p => Key((FieldInfo)p.AttributeProvider!));
        info.Properties.Clear();
        foreach (var field in shape.Fields)
        {
            // The library leaves out a field that a derived type hides behind one of the same name.
            var property = made.GetValueOrDefault(Key(field))
                ?? throw new NotSupportedException($"{type.Name} hides the field {field.DeclaringType!.Name}.{field.Name}; a record's field names must differ.");
            if (ValueForms.Of(field.FieldType).Written is { } written)
            {
                var get = property.Get!;
                property.Get = owner => written(get(owner));
            }

            info.Properties.Add(property);
        }

        if (populates)
        {
            var create = info.CreateObject ?? shape.New;
            info.CreateObject = () => TakeTarget(type) ?? create();
        }

        if (mode == RecordReadMode.FillAbsent && shape.Fills)
        {
            info.OnDeserialized = shape.Fill;
        }
    }

    // The top-level object is made before any other, so it is the one that takes the target.
    private static object? TakeTarget(Type type)
    {
        var target = populateTarget;
        if (target is null || target.GetType() != type)
        {
            return null;
        }

        populateTarget = null;
        return target;
    }

    private static (Module, int) Key(FieldInfo field) => (field.Module, field.MetadataToken);
}
