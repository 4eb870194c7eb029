/*
 * Turns JSON values from templates into objects of the type a member declares. Read is the entry
 * point: it settles JSON null, unwraps nullable types, then sends lists to ReadList, types claimed
 * by the caller to the SpecialReader, and the rest to ReadScalar. ReadList calls Read again for
 * each item, so items pass through the same steps as single values. No state is kept between
 * calls, and the member name is passed down only to word the errors.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;
using static Evermoss.Engine.Resources.TemplateJson;

namespace Evermoss.Engine.Resources;

/// <summary>
/// Converts template values to member types the record serializer does not cover: the engine's
/// value types (vectors, colours, rectangles, paddings), enums by name or number, lists of these.
/// </summary>
internal static class TemplateValues
{
    /// <summary>Reads the values of the types it handles in its own way.</summary>
    public sealed record SpecialReader(Func<Type, bool> Handles, Func<JsonElement, Type, object?> Read);

    /// <summary>
    /// Converts <paramref name="v"/> to <paramref name="type"/>. Types that <paramref name="special"/>
    /// handles (references, assets; also as list items) are read by it, none included.
    /// </summary>
    public static object? Read(JsonElement v, Type type, string name, SpecialReader? special = null)
    {
        // Null is settled before special is asked, so a SpecialReader never receives JSON null,
        // not even for a list item. For an int member null throws; for int? or a class it gives
        // null.
        if (v.ValueKind == JsonValueKind.Null)
        {
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? throw Wrong(name, "a value") : null;
        }

        // From here float? is treated as float. A boxed float can be assigned to either, so the
        // result needs no wrapping.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Lists are tested before special, so for a List<T> member Handles is asked about T and
        // never about the list type.
        if (ItemType(type) is { } itemType)
        {
            return ReadList(v, type, itemType, name, special);
        }

        if (special is { } reader && reader.Handles(type))
        {
            return reader.Read(v, type);
        }

        return ReadScalar(v, type, name);
    }

    /// <summary>The item type of an array or a <see cref="List{T}"/>, else none.</summary>
    public static Type? ItemType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    private static object ReadList(JsonElement v, Type type, Type itemType, string name, SpecialReader? special)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(name, "a list");
        }

        // The item type is known only at run time, so the list is built by reflection and filled
        // through the non-generic IList. Arrays take the same route, since their length is set
        // only once the items are counted.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
        foreach (var item in v.EnumerateArray())
        {
            items.Add(Read(item, itemType, name, special));
        }

        if (!type.IsArray)
        {
            return items;
        }

        var array = Array.CreateInstance(itemType, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    private static object ReadScalar(JsonElement v, Type type, string name)
    {
        if (type == typeof(string))
        {
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(name, "a text");
        }

        if (type == typeof(bool))
        {
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Wrong(name, "true or false");
        }

        if (type.IsEnum)
        {
            return ReadEnum(v, type, name);
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double))
        {
            // Numbers pass through double, and Convert.ChangeType rounds halves to the even
            // neighbour for int and long: 2.5 gives 2 and 3.5 gives 4. A value outside the
            // target's range, such as 3000000000 for int, throws OverflowException.
            return v.ValueKind == JsonValueKind.Number ? Convert.ChangeType(v.GetDouble(), type, System.Globalization.CultureInfo.InvariantCulture) : throw Wrong(name, "a number");
        }

        // Vector arms match only for an object, an array or a number. A text given for a Vector3
        // therefore falls to the last arm and throws TemplateFormatException.
        var vector = v.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Number;
        return type switch
        {
            _ when type == typeof(Vector2) && vector => AsVector2(ReadVector(v, name, Vector4.Zero)),
            _ when type == typeof(Vector3) && vector => AsVector3(ReadVector(v, name, Vector4.Zero)),
            _ when type == typeof(Vector4) && vector => ReadVector(v, name, Vector4.Zero),
            _ when type == typeof(Quaternion) && vector => ReadQuaternion(v, name),
            _ when type == typeof(Color) => ReadColor(v, name),
            _ when type == typeof(Color32) => (Color32)ReadColor(v, name),
            _ when type == typeof(Rect) => new Rect(Float(v, "x", 0f), Float(v, "y", 0f), Float(v, "width", 0f), Float(v, "height", 0f)),
            _ when type == typeof(RectPadding) => v.ValueKind == JsonValueKind.Number
                ? RectPadding.All(v.GetSingle())
                : new RectPadding(Float(v, "left", 0f), Float(v, "right", 0f), Float(v, "top", 0f), Float(v, "bottom", 0f)),
            _ => throw new TemplateFormatException($"'{name}' has a type ({type.Name}) that templates cannot set."),
        };
    }

    private static object ReadEnum(JsonElement v, Type type, string name)
    {
        // TryParse also accepts texts such as "99" and comma-separated names, so IsDefined is
        // needed to refuse results that have no name of their own in the enum.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: true, out var named) && Enum.IsDefined(type, named!))
        {
            return named!;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int number) && Enum.IsDefined(type, number))
        {
            return Enum.ToObject(type, number);
        }

        throw Wrong(name, $"one of {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>{"x","y","z","w"} as given, or Euler degrees {"x","y","z"} when "w" is absent.</summary>
    private static Quaternion ReadQuaternion(JsonElement v, string name)
    {
        // NaN marks an absent "w", because no JSON number can be NaN. {"x":0,"y":90,"z":0} keeps
        // the NaN and is read as Euler degrees, while {"x":0,"y":0,"z":0,"w":2} is normalized to
        // (0, 0, 0, 1).
        var q = ReadVector(v, name, new Vector4(0f, 0f, 0f, float.NaN));
        return float.IsNaN(q.W) ? Core.EulerAngles.ToQuaternion(AsVector3(q)) : Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
    }

    private static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
