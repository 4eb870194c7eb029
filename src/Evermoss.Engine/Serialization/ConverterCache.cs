/*
 * Chooses and caches the converter for each type the record serializer meets. Get looks in the
 * shared dictionary and runs Create on a miss, which tries the plain types, then CreateVector,
 * then CreateComposite. Composite types call Get for their inner types, so converters nest as the
 * types do and inner ones are cached too. Records receive Bind as a delegate, which lists their
 * fields and fetches a converter for each. An unsupported type yields null, and it is Bind and
 * RecordConverter that turn this into an exception.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Evermoss.Engine.Core;
using Evermoss.Engine.Serialization.Converters;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// One converter per field type, made by reflection the first time the type is met and kept for
/// the life of the process.
/// </summary>
internal static class ConverterCache
{
    /// <summary>
    /// Null is stored as well, so an unsupported type is examined once and then remembered.
    /// GetOrAdd may run Create more than once when threads race, but one result is kept; it holds
    /// no lock meanwhile, so Create can call Get again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, object?> Converters = new();

    /// <summary>The converter of <paramref name="type"/>; none when the serializer cannot handle it.</summary>
    public static object? Get(Type type) => Converters.GetOrAdd(type, Create);

    /// <summary>
    /// The cast gives null both for an unsupported type and for a converter that is not an
    /// IRecordConverter, so both cases end in the same ArgumentException.
    /// </summary>
    public static IRecordConverter RecordConverter(Type type) =>
        Get(type) as IRecordConverter
        ?? throw new ArgumentException($"{type.Name} is not a record type: a class with a public parameterless constructor.", nameof(type));

    private static object? Create(Type type)
    {
        if (type == typeof(string))
        {
            return new StringConverter();
        }

        if (type == typeof(bool))
        {
            return new BooleanConverter();
        }

        if (type == typeof(int))
        {
            return new Int32Converter();
        }

        if (type == typeof(long))
        {
            return new Int64Converter();
        }

        if (type == typeof(float))
        {
            return new SingleConverter();
        }

        if (type == typeof(double))
        {
            return new DoubleConverter();
        }

        return CreateVector(type) ?? CreateComposite(type);
    }

    /// <summary>
    /// Each vector type is carried as a Vector4: the first function pads missing components with 0
    /// and the second drops them again. A Vector3 (1, 2, 3) becomes (1, 2, 3, 0) and comes back
    /// unchanged.
    /// </summary>
    private static object? CreateVector(Type type)
    {
        if (type == typeof(Vector2))
        {
            return new VectorConverter<Vector2>(2, v => new Vector4(v, 0, 0), v => new Vector2(v.X, v.Y));
        }

        if (type == typeof(Vector3))
        {
            return new VectorConverter<Vector3>(3, v => new Vector4(v, 0), v => new Vector3(v.X, v.Y, v.Z));
        }

        if (type == typeof(Vector4))
        {
            return new VectorConverter<Vector4>(4, v => v, v => v);
        }

        return type == typeof(Quaternion)
            ? new VectorConverter<Quaternion>(4, q => new Vector4(q.X, q.Y, q.Z, q.W), v => new Quaternion(v.X, v.Y, v.Z, v.W))
            : null;
    }

    /// <summary>
    /// The order matters: List&lt;T&gt; has a public parameterless constructor and would pass
    /// IsRecordType, so collections must be matched before the record test.
    /// </summary>
    private static object? CreateComposite(Type type)
    {
        if (type.IsEnum)
        {
            return Make(typeof(EnumConverter<>), type);
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // An inner type without a converter makes the whole type unsupported; List and
            // Dictionary below pass null on in the same way.
            return Get(inner) is { } innerConverter ? Make(typeof(NullableConverter<>), inner, innerConverter) : null;
        }

        if (type.IsArray && type.GetArrayRank() == 1 && Get(type.GetElementType()!) is { } arrayItems)
        {
            // ArrayConverter reads through the list converter and writes through the item
            // converter, so it needs both. An array whose items are unsupported skips this branch
            // and ends as null, since arrays have no public parameterless constructor.
            var list = Make(typeof(ListConverter<>), type.GetElementType()!, arrayItems);
            return Make(typeof(ArrayConverter<>), type.GetElementType()!, list, arrayItems);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var itemType = type.GetGenericArguments()[0];
            return Get(itemType) is { } items ? Make(typeof(ListConverter<>), itemType, items) : null;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && type.GetGenericArguments() is [var keyType, var valueType] && keyType == typeof(string))
        {
            return Get(valueType) is { } values ? Make(typeof(DictionaryConverter<>), valueType, values) : null;
        }

        // Bind is handed over uncalled, so creating a record's converter does not itself walk the
        // fields here.
        return IsRecordType(type) ? Make(typeof(RecordConverter<>), type, (Func<Type, MemberBinding[]>)Bind) : null;
    }

    private static bool IsRecordType(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// Activator picks the constructor by the run-time types of args, so they must match a public
    /// constructor of the closed type; a mismatch shows only when this runs, not at build time.
    /// </summary>
    private static object Make(Type definition, Type argument, params object[] args) =>
        Activator.CreateInstance(definition.MakeGenericType(argument), args)!;

    /// <summary>The public instance fields of a record, its base types' first, each in declaration order.</summary>
    private static MemberBinding[] Bind(Type type)
    {
        // The walk goes from the type up to its bases, and a stack is enumerated last in, first
        // out. For C : B : A it pushes C, B, A and yields A, B, C.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var bindings = new List<MemberBinding>();
        foreach (var declaring in chain)
        {
            // DeclaredOnly keeps an inherited field from appearing again at each level. GetFields
            // promises no order, so sorting by metadata token makes it stable.
            var fields = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var field in fields)
            {
                // These fields are skipped before Get is called, so a type the serializer cannot
                // handle is harmless in a field marked [NonSerialized].
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || IsSceneReference(field.FieldType))
                {
                    continue;
                }

                var converter = Get(field.FieldType)
                    ?? throw new NotSupportedException(
                        $"The record serializer cannot handle {declaring.Name}.{field.Name} of type {field.FieldType.Name}; mark it [NonSerialized].");
                bindings.Add((MemberBinding)Make(typeof(TypedMemberBinding<>), field.FieldType, field, converter));
            }
        }

        return bindings.ToArray();
    }

    // Scene objects and components are references into a world, not data.
    private static bool IsSceneReference(Type type)
    {
        var element = type.IsArray ? type.GetElementType()!
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : type;
        return typeof(Component).IsAssignableFrom(element) || typeof(SceneObject).IsAssignableFrom(element)
            || typeof(Transform).IsAssignableFrom(element);
    }
}
