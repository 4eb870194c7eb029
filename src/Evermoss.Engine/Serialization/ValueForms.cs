/*
 * Builds the functions that complete a field's value and caches them per type. Create picks the
 * case: records replace null with a new record, collections go to a generic maker found by
 * reflection, and other types stay as they are. Each maker calls Of for its item type, so nested
 * collections resolve by recursion. Written functions copy through Mapped, while Filled ones
 * change the given collection through FilledInPlace.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Evermoss.Engine.Serialization;

/// <summary>The <see cref="ValueForm"/> of each field type, made once.</summary>
internal static class ValueForms
{
    private static readonly ConcurrentDictionary<Type, ValueForm> Forms = new();

    /// <summary>
    /// Create calls back into Of for item types, which works because GetOrAdd runs its factory
    /// outside the dictionary's locks. Racing threads may both run it, but one result is kept.
    /// </summary>
    public static ValueForm Of(Type type) => Forms.GetOrAdd(type, Create);

    private static ValueForm Create(Type type)
    {
        if (FieldTypes.IsRecord(type))
        {
            var shape = RecordShape.Of(type);
            // A record type that contains itself keeps its nulls.
            return shape.ContainsItself ? ValueForm.AsItIs : new ValueForm(v => v ?? shape.New(), v => v ?? shape.NewFilled());
        }

        if (FieldTypes.ItemType(type) is not { } item)
        {
            return ValueForm.AsItIs;
        }

        // Whatever is neither an array nor a List is taken for a string-keyed dictionary, so a new
        // collection kind in FieldTypes.ItemType needs its own case here. The makers are looked up
        // by name and must stay private, static and not overloaded.
        var maker = type.IsSZArray ? nameof(ArrayForm) : type.GetGenericTypeDefinition() == typeof(List<>) ? nameof(ListForm) : nameof(DictionaryForm);
        return (ValueForm)typeof(ValueForms).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(item).Invoke(null, null)!;
    }

    private static ValueForm ListForm<T>()
    {
        // When the items need no completing, as with a list of plain values, only a null list is
        // replaced and the items are not walked.
        var items = Of(typeof(T));
        return new ValueForm(
            items.Written is { } write ? v => v is List<T> list ? Mapped(list, write) : new List<T>() : v => v ?? new List<T>(),
            items.Filled is { } fill ? v => v is List<T> list ? FilledInPlace(list, fill) : new List<T>() : v => v ?? new List<T>());
    }

    private static ValueForm ArrayForm<T>()
    {
        var items = Of(typeof(T));
        return new ValueForm(
            items.Written is { } write ? v => v is T[] array ? Mapped(array, write) : Array.Empty<T>() : v => v ?? Array.Empty<T>(),
            items.Filled is { } fill ? v => v is T[] array ? FilledInPlace(array, fill) : Array.Empty<T>() : v => v ?? Array.Empty<T>());
    }

    private static ValueForm DictionaryForm<T>()
    {
        var values = Of(typeof(T));
        return new ValueForm(
            values.Written is { } write ? v => v is Dictionary<string, T> map ? Mapped(map, write) : new Dictionary<string, T>() : v => v ?? new Dictionary<string, T>(),
            values.Filled is { } fill ? v => v is Dictionary<string, T> map ? FilledInPlace(map, fill) : new Dictionary<string, T>(StringComparer.Ordinal) : v => v ?? new Dictionary<string, T>(StringComparer.Ordinal));
    }

    // Writing never changes the record: a list with a missing item is written as a completed copy.
    private static List<T> Mapped<T>(List<T> list, Func<object?, object?> write) =>
        list.Exists(item => !ReferenceEquals(write(item), item)) ? list.ConvertAll(item => (T)write(item)!) : list;

    /// <summary>
    /// An array with nothing missing is returned itself; [a, null] gives a new array [a, new
    /// record]. The check's results are thrown away, so write runs again for the copy.
    /// </summary>
    private static T[] Mapped<T>(T[] array, Func<object?, object?> write) =>
        Array.Exists(array, item => !ReferenceEquals(write(item), item)) ? Array.ConvertAll(array, item => (T)write(item)!) : array;

    private static Dictionary<string, T> Mapped<T>(Dictionary<string, T> map, Func<object?, object?> write) =>
        map.Values.Any(item => !ReferenceEquals(write(item), item)) ? map.ToDictionary(p => p.Key, p => (T)write(p.Value)!) : map;

    private static List<T> FilledInPlace<T>(List<T> list, Func<object?, object?> fill)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i] = (T)fill(list[i])!;
        }

        return list;
    }

    private static T[] FilledInPlace<T>(T[] array, Func<object?, object?> fill)
    {
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = (T)fill(array[i])!;
        }

        return array;
    }

    private static Dictionary<string, T> FilledInPlace<T>(Dictionary<string, T> map, Func<object?, object?> fill)
    {
        // The keys are copied first so that the map is not enumerated while its entries are being
        // set.
        foreach (var key in map.Keys.ToArray())
        {
            map[key] = (T)fill(map[key])!;
        }

        return map;
    }
}
