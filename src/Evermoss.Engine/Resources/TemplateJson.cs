/*
 * Reads typed values from JSON elements under one rule: an absent or null property gives the
 * caller's fallback, and a present value of the wrong kind throws a TemplateFormatException. The
 * readers that take a property name find it through TryProperty and build their errors with Wrong.
 * Vectors pass through a Vector4 and are then cut to the parts needed. Nodes, materials and meshes
 * share these readers, so a change here reaches all of them.
 */
using System.Numerics;
using System.Text.Json;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Resources;

/// <summary>Reading of the values element templates use: numbers, vectors, colours, texts.</summary>
internal static class TemplateJson
{
    /// <summary>
    /// Each generation of children takes two levels of nesting, the list and the object, so the
    /// 32nd node in a line sits at level 63. Deeper text fails with a JsonException, which
    /// SceneTemplate.Parse turns into a TemplateFormatException.
    /// </summary>
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public static bool TryProperty(JsonElement o, string name, out JsonElement value)
    {
        value = default;
        // The kind is checked first because TryGetProperty throws on anything but an object. A
        // null counts as absent, so "texture": null gives the fallback.
        return o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public static string String(JsonElement o, string name, string fallback) =>
        TryProperty(o, name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(name, "a text") : fallback;

    public static bool Bool(JsonElement o, string name, bool fallback) =>
        TryProperty(o, name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, "true or false"),
        } : fallback;

    public static float Float(JsonElement o, string name, float fallback) =>
        TryProperty(o, name, out var v) ? Number(v, name) : fallback;

    /// <summary>
    /// A number with a fraction, such as 2.5, or one beyond the range of int is refused, not
    /// rounded.
    /// </summary>
    public static int Int(JsonElement o, string name, int fallback) =>
        TryProperty(o, name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Wrong(name, "a whole number") : fallback;

    public static float Number(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Wrong(name, "a number");

    /// <summary>{"x","y","z","w"} (absent parts from the fallback), or [x, y, ...], or one number for all parts.</summary>
    public static Vector4 ReadVector(JsonElement v, string name, Vector4 fallback)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                return new Vector4(v.GetSingle());
            case JsonValueKind.Array:
                var parts = v.EnumerateArray().Select(p => Number(p, name)).ToArray();
                // Missing entries come from the fallback: [1, 2] with fallback (0, 0, 0, 1) gives
                // (1, 2, 0, 1). Entries after the fourth must still be numbers but are not used.
                return new Vector4(Part(parts, 0, fallback.X), Part(parts, 1, fallback.Y), Part(parts, 2, fallback.Z), Part(parts, 3, fallback.W));
            case JsonValueKind.Object:
                return new Vector4(Float(v, "x", fallback.X), Float(v, "y", fallback.Y), Float(v, "z", fallback.Z), Float(v, "w", fallback.W));
            default:
                throw Wrong(name, "a vector");
        }
    }

    /// <summary>
    /// The added 0 only fills the fourth part and is dropped again. A single number fills all
    /// parts, so "scale": 2 gives (2, 2, 2).
    /// </summary>
    public static Vector3 ReadVector3(JsonElement o, string name, Vector3 fallback) =>
        TryProperty(o, name, out var v) ? AsVector3(ReadVector(v, name, new Vector4(fallback, 0f))) : fallback;

    public static Vector2 ReadVector2(JsonElement o, string name, Vector2 fallback) =>
        TryProperty(o, name, out var v) ? AsVector2(ReadVector(v, name, new Vector4(fallback, 0f, 0f))) : fallback;

    public static Vector2[] Points(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Select(p => AsVector2(ReadVector(p, name, Vector4.Zero))).ToArray()
            : throw Wrong(name, "a list of points");

    /// <summary>"#RRGGBB", "#RRGGBBAA", {"r","g","b","a"} (alpha 1 when absent) or [r, g, b, a].</summary>
    public static Color ReadColor(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHtml(v.GetString(), out var parsed) ? parsed : throw Wrong(name, "a colour like \"#RRGGBB\"");
        }

        // Objects are read here because their keys are r, g, b and a, which ReadVector does not
        // know. [1, 0, 0] gives opaque red, while the single number 0.5 sets alpha to 0.5 too.
        var c = v.ValueKind == JsonValueKind.Object
            ? new Vector4(Float(v, "r", 0f), Float(v, "g", 0f), Float(v, "b", 0f), Float(v, "a", 1f))
            : ReadVector(v, name, new Vector4(0f, 0f, 0f, 1f));
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can throw it inside an expression.
    /// </summary>
    public static TemplateFormatException Wrong(string name, string expected) => new($"'{name}' must be {expected}.");

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);

    private static float Part(float[] parts, int index, float fallback) => index < parts.Length ? parts[index] : fallback;
}
