/*
 * Builds a mesh from a JSON object: Build picks the MeshFactory call by "kind", then Distant
 * supplies a function for the form from afar of a lathe, sphere or extrusion. Both read the same
 * keys with the same fallbacks, so a default changed in one must be changed in the other, or the
 * near and far forms would no longer agree. Outline supplies the points of an extrusion to both.
 * An unknown kind or shape throws a TemplateFormatException.
 */
using System.Numerics;
using System.Text.Json;
using Evermoss.Engine.Graphics;
using static Evermoss.Engine.Resources.TemplateJson;

namespace Evermoss.Engine.Resources;

/// <summary>
/// The "mesh" shorthand of element templates: a primitive of <see cref="MeshFactory"/> by "kind"
/// with its sizes, e.g. {"kind":"roundedBox","size":{"x":0.8,"y":1.2,"z":0.1},"radius":0.02}, a
/// lathe of a "profile", or an extrusion of an "outline" (points, or a named shape).
/// </summary>
internal static class TemplateMeshes
{
    public static Mesh Build(JsonElement definition)
    {
        if (definition.ValueKind != JsonValueKind.Object)
        {
            throw Wrong("mesh", "an object with a \"kind\"");
        }

        // A missing kind becomes "" and ends in the error for unknown kinds. Kinds are compared
        // with case, so "Box" is refused.
        string kind = String(definition, "kind", "");
        // Sizes left out take the defaults given here: {"kind":"cylinder","height":2} gives radius
        // 0.5, height 2 and 24 segments.
        var mesh = kind switch
        {
            "box" => MeshFactory.Box(ReadVector3(definition, "size", Vector3.One)),
            "roundedBox" => MeshFactory.RoundedBox(ReadVector3(definition, "size", Vector3.One), Float(definition, "radius", 0.05f), Int(definition, "segments", 4)),
            "cylinder" => MeshFactory.Cylinder(Float(definition, "radius", 0.5f), Float(definition, "height", 1f), Int(definition, "segments", 24)),
            "cone" => MeshFactory.Cone(Float(definition, "radius", 0.5f), Float(definition, "height", 1f), Int(definition, "segments", 24)),
            "sphere" => MeshFactory.Sphere(Float(definition, "radius", 0.5f), Int(definition, "segments", 24), Int(definition, "rings", 16)),
            "capsule" => MeshFactory.Capsule(Float(definition, "radius", 0.25f), Float(definition, "height", 1f), Int(definition, "segments", 24), Int(definition, "capRings", 8)),
            "torus" => MeshFactory.Torus(Float(definition, "majorRadius", 0.5f), Float(definition, "minorRadius", 0.1f), Int(definition, "segments", 32), Int(definition, "sides", 12)),
            "plane" => MeshFactory.Plane(Float(definition, "width", 1f), Float(definition, "depth", 1f), Int(definition, "segmentsX", 1), Int(definition, "segmentsZ", 1)),
            "quad" => MeshFactory.Quad(Float(definition, "width", 1f), Float(definition, "height", 1f)),
            "lathe" => MeshFactory.Lathe(Required(definition, "profile", "a list of (radius, height) points", Points), Int(definition, "segments", 24), Float(definition, "crease", MeshFactory.DefaultCreaseDegrees)),
            "extrude" => MeshFactory.Extrude(Outline(definition), Float(definition, "depth", 0.1f), Float(definition, "crease", MeshFactory.DefaultCreaseDegrees)),
            _ => throw new TemplateFormatException($"Unknown mesh kind '{kind}'."),
        };
        // An unnamed mesh is called after its kind, for example "torus".
        mesh.Name = String(definition, "name", kind);
        // Runs after the switch has accepted the kind, so Distant can treat every kind it does not
        // list as one without a far form.
        mesh.SetDistant(Distant(kind, definition));
        return mesh;
    }

    /// <summary>How the form from afar is made: from the sizes read now, as the definition may be gone by then.</summary>
    private static Func<(Mesh Mesh, float Detail)?>? Distant(string kind, JsonElement definition)
    {
        switch (kind)
        {
            case "lathe":
                // The points are read a second time into an array of their own, which the returned
                // function keeps for as long as it is held.
                var profile = Required(definition, "profile", "a list of (radius, height) points", Points);
                int around = Int(definition, "segments", 24);
                float bend = Float(definition, "crease", MeshFactory.DefaultCreaseDegrees);
                return () => DistantForms.Lathe(profile, around, bend);
            case "sphere":
                float radius = Float(definition, "radius", 0.5f);
                int segments = Int(definition, "segments", 24);
                int rings = Int(definition, "rings", 16);
                return () => DistantForms.Sphere(radius, segments, rings);
            case "extrude":
                var outline = Outline(definition);
                float depth = Float(definition, "depth", 0.1f);
                float crease = Float(definition, "crease", MeshFactory.DefaultCreaseDegrees);
                // Captures only the points and numbers read above, never the JSON element, which
                // cannot be read once its document is disposed.
                return () => DistantForms.Extrusion(outline, depth, crease);
            default:
                // Null stands for no separate far form, as with a box or a quad.
                return null;
        }
    }

    /// <summary>Either a list of points or {"shape": name, ...sizes}.</summary>
    private static Vector2[] Outline(JsonElement definition)
    {
        if (!TryProperty(definition, "outline", out var outline))
        {
            throw Wrong("outline", "a list of points or a shape");
        }

        // A plain list holds the points themselves, so no sizes are read.
        if (outline.ValueKind == JsonValueKind.Array)
        {
            return Points(outline, "outline");
        }

        // If the outline is neither a list nor an object, these reads all give their fallbacks,
        // and the empty shape name leads to the error for unknown shapes.
        float width = Float(outline, "width", 1f);
        float height = Float(outline, "height", 1f);
        string shape = String(outline, "shape", "");
        // Sizes left out follow from the width and height. With width 2 and height 3, arcRise is
        // 0.5, rise 1.732, beamWidth 0.5, armHeight 2.1 and the circle's radius 1. The heart and
        // the circle do not use the height.
        return shape switch
        {
            "rectangle" => Outlines.Rectangle(width, height),
            "roundedTopSlab" => Outlines.RoundedTopSlab(width, height, Float(outline, "arcRise", width / 4f), Int(outline, "segments", 16)),
            "gothicArch" => Outlines.GothicArch(width, height, Float(outline, "rise", width * 0.866f), Int(outline, "segments", 10)),
            "cross" => Outlines.Cross(width, height, Float(outline, "beamWidth", width / 4f), Float(outline, "armHeight", height * 0.7f)),
            "openBook" => Outlines.OpenBook(width, height, Int(outline, "segments", 12)),
            "heart" => Outlines.Heart(width, Int(outline, "segments", 48)),
            "circle" => Outlines.Circle(Float(outline, "radius", width / 2f), Int(outline, "segments", 32)),
            _ => throw new TemplateFormatException($"Unknown outline shape '{shape}'."),
        };
    }

    /// <summary>
    /// For keys with no sensible fallback: absent or null throws. The name is passed on to the
    /// reader so that its own errors mention the same key.
    /// </summary>
    private static T Required<T>(JsonElement definition, string name, string expected, Func<JsonElement, string, T> read) =>
        TryProperty(definition, name, out var value) ? read(value, name) : throw Wrong(name, expected);
}
