/*
 * Joins one field to the converter of its type. The constructor compiles a getter and a setter
 * from the field, and Write, Read and FillIfNull pass values between these and the converter.
 * Owners must be instances of the field's declaring type or of a type derived from it, or the
 * compiled cast fails.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Evermoss.Engine.Serialization;

/// <summary>A field of value type <typeparamref name="T"/>, read and written through compiled accessors.</summary>
internal sealed class TypedMemberBinding<T> : MemberBinding
{
    private readonly Func<object, T> get;
    private readonly Action<object, T> set;
    private readonly ValueConverter<T> converter;

    public TypedMemberBinding(FieldInfo field, ValueConverter<T> converter)
        : base(field)
    {
        this.converter = converter;
        var owner = Expression.Parameter(typeof(object), "owner");
        var value = Expression.Parameter(typeof(T), "value");
        var access = Expression.Field(Expression.Convert(owner, field.DeclaringType!), field);
        get = Expression.Lambda<Func<object, T>>(access, owner).Compile();
        set = Expression.Lambda<Action<object, T>>(Expression.Assign(access, value), owner, value).Compile();
    }

    public override bool FillsAbsent => converter.FillsAbsent;

    public override IRecordConverter? RecordType => converter as IRecordConverter;

    public override void Write(Utf8JsonWriter writer, object owner)
    {
        writer.WritePropertyName(EncodedName);
        converter.Write(writer, get(owner));
    }

    /// <summary>
    /// The setter runs after the converter returns, so a refused value leaves the field as it was.
    /// </summary>
    public override void Read(ref Utf8JsonReader reader, object owner, RecordReadMode mode) =>
        set(owner, converter.Read(ref reader, mode));

    /// <summary>
    /// Call this when FillsAbsent is true: the base CreateFilled throws.
    /// </summary>
    public override void FillIfNull(object owner)
    {
        if (get(owner) is null)
        {
            set(owner, converter.CreateFilled());
        }
    }
}
