using Evermoss.Engine.Core;
using Evermoss.Engine.Serialization.Converters;

namespace Evermoss.Engine.Serialization;

/// <summary>The kinds of field the record serializer carries, and the ones it leaves out.</summary>
internal static class FieldTypes
{
    private static readonly HashSet<Type> Plain = [typeof(string), typeof(bool), typeof(int), typeof(long), typeof(float), typeof(double)];

    /// <summary>A class written as an object of its fields: concrete, with a public parameterless constructor, not a collection.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type) && ItemType(type) is null && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>The item type of a list, an array or a dictionary keyed by text; none for other types.</summary>
    public static Type? ItemType(Type type)
    {
        if (type.IsSZArray)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && type.GetGenericArguments() is [var key, var value] && key == typeof(string) ? value : null;
    }

    public static bool IsSupported(Type type) =>
        Plain.Contains(type) || VectorConverters.Handles(type) || type.IsEnum
        || (Nullable.GetUnderlyingType(type) is { } inner && IsSupported(inner))
        || (ItemType(type) is { } item && IsSupported(item))
        || IsRecord(type);

    /// <summary>Scene objects and components (and lists of them) are references into a world, not data.</summary>
    public static bool IsSceneReference(Type type)
    {
        var element = type.IsArray ? type.GetElementType()!
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : type;
        return typeof(Component).IsAssignableFrom(element) || typeof(SceneObject).IsAssignableFrom(element)
            || typeof(Transform).IsAssignableFrom(element);
    }
}
