/*
 * Reads a template's node objects into a tree that SceneTemplate walks each time it builds an
 * instance. Parse reads a node's own values first, building its mesh and material at once, then
 * calls itself for the children, so one bad node fails the whole template. Instances share the
 * tree's meshes, while materials are copied for each. Component fields are cloned because the JSON
 * document is disposed before any instance is built.
 */
using System.Numerics;
using System.Text.Json;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using static Evermoss.Engine.Resources.TemplateJson;

namespace Evermoss.Engine.Resources;

/// <summary>One object of a template: name, tag, active flag, local pose, mesh shorthand, components, children.</summary>
internal sealed class TemplateNode
{
    public string Name { get; private init; } = "";

    public string Tag { get; private init; } = SceneObject.Untagged;

    public bool Active { get; private init; } = true;

    public Vector3 Position { get; private init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; private init; }

    public Vector3 Scale { get; private init; } = Vector3.One;

    public Mesh? Mesh { get; private init; }

    /// <summary>The material every instance gets a copy of.</summary>
    public Material? Material { get; private init; }

    public TemplateCollider? Collider { get; private init; }

    public IReadOnlyList<TemplateComponent> Components { get; private init; } = [];

    /// <summary>
    /// Set after construction, unlike the other members, because the children are parsed only once
    /// this node's path is known.
    /// </summary>
    public IReadOnlyList<TemplateNode> Children { get; private set; } = [];

    /// <summary>Reads a node and its subtree; errors name the node's path of names.</summary>
    public static TemplateNode Parse(JsonElement e, ResourceLibrary? library, string parentPath)
    {
        // Starts as the parent's path so that an error raised before the name is read can still
        // say where it happened.
        string path = parentPath;
        TemplateNode node;
        try
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw new TemplateFormatException("a node must be an object.");
            }

            string name = String(e, "name", "");
            // The root's path is its name alone, and a child adds its own: "Table", then
            // "Table/Lamp".
            path = parentPath.Length == 0 ? name : parentPath + "/" + name;
            node = new TemplateNode
            {
                Name = name,
                Tag = String(e, "tag", SceneObject.Untagged),
                Active = Bool(e, "active", true),
                Position = ReadVector3(e, "position", Vector3.Zero),
                Rotation = ReadVector3(e, "rotation", Vector3.Zero),
                Scale = ReadVector3(e, "scale", Vector3.One),
                Mesh = TryProperty(e, "mesh", out var mesh) ? BuildMesh(mesh, library) : null,
                Material = TryProperty(e, "material", out var material) ? TemplateMaterials.Build(material, library) : null,
                Collider = TryProperty(e, "collider", out var collider) ? ParseCollider(collider) : null,
                Components = Items(e, "components").Select(ParseComponent).ToList(),
            };
        }
        catch (TemplateFormatException x)
        {
            throw new TemplateFormatException($"node '{path}': {x.Message}", x);
        }

        // Stays outside the try because a child's error already carries its full path; inside,
        // each ancestor would add its own prefix to the message.
        node.Children = Items(e, "children").Select(c => Parse(c, library, path)).ToList();
        return node;
    }

    /// <summary>
    /// The definition's raw text is the key given to the library, so a difference in spacing or key
    /// order makes a different key. The function reads the definition and can only run while the
    /// JSON document is open. Without a library, the node gets a mesh of its own.
    /// </summary>
    private static Mesh BuildMesh(JsonElement definition, ResourceLibrary? library) =>
        library?.SharedMesh(definition.GetRawText(), () => TemplateMeshes.Build(definition)) ?? TemplateMeshes.Build(definition);

    /// <summary>
    /// An absent or null list counts as empty, so a node may leave out "components" and "children".
    /// </summary>
    private static JsonElement[] Items(JsonElement e, string name)
    {
        if (!TryProperty(e, name, out var list))
        {
            return [];
        }

        return list.ValueKind == JsonValueKind.Array ? [.. list.EnumerateArray()] : throw Wrong(name, "a list");
    }

    private static TemplateComponent ParseComponent(JsonElement c)
    {
        string type = String(c, "type", "");
        if (type.Length == 0)
        {
            throw Wrong("type", "the registered name of a component");
        }

        // Absent fields become a default element of kind Undefined, which the check below lets
        // through and TemplateFields.Apply takes as nothing to set.
        var fields = TryProperty(c, "fields", out var f) ? f : default;
        if (fields.ValueKind is not (JsonValueKind.Object or JsonValueKind.Undefined))
        {
            throw Wrong("fields", "an object");
        }

        return new TemplateComponent(type, Bool(c, "enabled", true), fields.ValueKind == JsonValueKind.Object ? fields.Clone() : default);
    }

    private static TemplateCollider ParseCollider(JsonElement c)
    {
        // "collider": "box" means the same as {"kind": "box"}: no sizes are given.
        if (c.ValueKind == JsonValueKind.String)
        {
            return Checked(new TemplateCollider(c.GetString()!, null, null, null));
        }

        // Null marks a size as not given, and AddCollider then takes it from the mesh's bounds. A
        // size given in part is completed from the fallback here instead: {"x": 2} gives (2, 1,
        // 1).
        return Checked(new TemplateCollider(
            String(c, "kind", ""),
            TryProperty(c, "center", out _) ? ReadVector3(c, "center", Vector3.Zero) : null,
            TryProperty(c, "size", out _) ? ReadVector3(c, "size", Vector3.One) : null,
            TryProperty(c, "radius", out _) ? Float(c, "radius", 0.5f) : null));

        // An unknown kind must be stopped here, because AddCollider treats every kind other than
        // box and sphere as a mesh collider.
        static TemplateCollider Checked(TemplateCollider collider) =>
            collider.Kind is "box" or "sphere" or "mesh" ? collider : throw new TemplateFormatException($"Unknown collider kind '{collider.Kind}'.");
    }
}
