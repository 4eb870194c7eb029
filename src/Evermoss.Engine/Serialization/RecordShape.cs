using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Evermoss.Engine.Serialization;

/// <summary>
/// What the serializer knows of one record type: its fields in text order (base type's first, each
/// type's in declaration order), how to make one, and how <see cref="RecordReadMode.FillAbsent"/>
/// completes one.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private readonly Lazy<bool> containsItself;
    private readonly Lazy<Filler[]> fillers;

    private RecordShape(Type type)
    {
        Type = type;
        Fields = Bind(type);
        New = Expression.Lambda<Func<object>>(Expression.New(type)).Compile();
        containsItself = new Lazy<bool>(() => Reaches(this, [], type));
        fillers = new Lazy<Filler[]>(() => [.. Fields.Select(Filler.For).OfType<Filler>()]);
    }

    public Type Type { get; }

    public IReadOnlyList<FieldInfo> Fields { get; }

    public Func<object> New { get; }

    /// <summary>
    /// The type holds a field of its own type through record fields: a missing one is written as
    /// null and never filled in, since its expansion would never end.
    /// </summary>
    public bool ContainsItself => containsItself.Value;

    /// <summary>Some field gets a new record or collection when <see cref="RecordReadMode.FillAbsent"/> finds none.</summary>
    public bool Fills => fillers.Value.Length > 0;

    /// <exception cref="NotSupportedException">A field has a type the serializer cannot carry.</exception>
    public static RecordShape Of(Type type) => Shapes.GetOrAdd(type, t => new RecordShape(t));

    public object NewFilled()
    {
        var record = New();
        Fill(record);
        return record;
    }

    /// <summary>Gives every record-typed field and collection that holds none a new one (and null items of collections).</summary>
    public void Fill(object record)
    {
        foreach (var filler in fillers.Value)
        {
            filler.Apply(record);
        }
    }

    private static FieldInfo[] Bind(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            var own = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken);
            foreach (var field in own)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || FieldTypes.IsSceneReference(field.FieldType))
                {
                    continue;
                }

                if (!FieldTypes.IsSupported(field.FieldType))
                {
                    throw new NotSupportedException(
                        $"The record serializer cannot handle {declaring.Name}.{field.Name} of type {field.FieldType.Name}; mark it [NonSerialized].");
                }

                fields.Add(field);
            }
        }

        return [.. fields];
    }

    private static bool Reaches(RecordShape from, HashSet<Type> visited, Type target)
    {
        foreach (var field in from.Fields)
        {
            var next = field.FieldType;
            if (!FieldTypes.IsRecord(next))
            {
                continue;
            }

            if (next == target || (visited.Add(next) && Reaches(Of(next), visited, target)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One field that <see cref="RecordReadMode.FillAbsent"/> completes, with compiled access to it.</summary>
    private sealed class Filler(Func<object, object?> get, Action<object, object?> set, Func<object?, object?> fill)
    {
        public static Filler? For(FieldInfo field)
        {
            if (ValueForms.Of(field.FieldType).Filled is not { } fill)
            {
                return null;
            }

            var owner = Expression.Parameter(typeof(object), "owner");
            var value = Expression.Parameter(typeof(object), "value");
            var access = Expression.Field(Expression.Convert(owner, field.DeclaringType!), field);
            var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), owner).Compile();
            var set = Expression.Lambda<Action<object, object?>>(
                Expression.Assign(access, Expression.Convert(value, field.FieldType)), owner, value).Compile();
            return new Filler(get, set, fill);
        }

        public void Apply(object record)
        {
            var current = get(record);
            var filled = fill(current);
            if (!ReferenceEquals(filled, current))
            {
                set(record, filled);
            }
        }
    }
}
