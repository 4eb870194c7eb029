/*
 * Lists the vector converters for System.Text.Json and tells which types they cover. Handles must
 * name the same types as All, because FieldTypes relies on it to call a type supported.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Evermoss.Engine.Serialization.Converters;

/// <summary>The converters of the vector and quaternion types a record may hold.</summary>
internal static class VectorConverters
{
    /// <summary>
    /// Builds new converters each time it is read.
    /// </summary>
    public static IEnumerable<JsonConverter> All =>
    [
        new VectorConverter<Vector2>(2, v => new Vector4(v, 0, 0), v => new Vector2(v.X, v.Y)),
        new VectorConverter<Vector3>(3, v => new Vector4(v, 0), v => new Vector3(v.X, v.Y, v.Z)),
        new VectorConverter<Vector4>(4, v => v, v => v),
        new VectorConverter<Quaternion>(4, q => new Vector4(q.X, q.Y, q.Z, q.W), v => new Quaternion(v.X, v.Y, v.Z, v.W)),
    ];

    public static bool Handles(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);
}
