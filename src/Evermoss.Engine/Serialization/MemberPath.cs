using System.Text.RegularExpressions;

namespace Evermoss.Engine.Serialization;

/// <summary>Names the record field that a JSON path such as "$.tombs[0].name" or "$['odd key']" ends in.</summary>
internal static partial class MemberPath
{
    /// <summary>"Type.field" of the last record field on <paramref name="path"/> from <paramref name="root"/>; none when the path names none.</summary>
    public static string? Resolve(Type root, string? path)
    {
        if (path is null)
        {
            return null;
        }

        var type = root;
        string? member = null;
        foreach (Match step in Step().Matches(path))
        {
            if (step.Groups["index"].Success)
            {
                type = FieldTypes.ItemType(type) ?? type;
                continue;
            }

            var name = step.Groups["name"].Success ? step.Groups["name"].Value : step.Groups["quoted"].Value.Replace("\\'", "'");
            if (FieldTypes.ItemType(type) is { } value && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                type = value;
                continue;
            }

            var field = FieldTypes.IsRecord(type) ? RecordShape.Of(type).Fields.FirstOrDefault(f => f.Name == name) : null;
            if (field is null)
            {
                break;
            }

            member = field.DeclaringType!.Name + "." + field.Name;
            type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        }

        return member;
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>(?:[^'\\]|\\.)*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex Step();
}
