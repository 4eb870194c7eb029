using System.Text.Json;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Physics;

namespace Evermoss.Engine.Resources;

/// <summary>
/// An element template: a scene-object tree described in JSON. Each node has "name", "tag",
/// "active", "position", "rotation" (Euler degrees), "scale", "components" (each
/// {"type": registered name, "enabled": bool, "fields": {...}}), "children", and optionally the
/// shorthands "mesh", "material" and "collider" that give it a renderer and a collider.
/// <see cref="Instantiate"/> builds a fresh copy of the tree.
/// </summary>
public sealed class SceneTemplate
{
    private SceneTemplate(string name, TemplateNode root, ResourceLibrary? library, ComponentRegistry registry)
    {
        Name = name;
        Root = root;
        Library = library;
        Registry = registry;
    }

    /// <summary>The template's resource path (or the name it was parsed under).</summary>
    public string Name { get; }

    /// <summary>Where its textures, clips and nested templates come from; none for a template parsed on its own.</summary>
    public ResourceLibrary? Library { get; }

    public ComponentRegistry Registry { get; }

    internal TemplateNode Root { get; }

    /// <summary>Reads a template; meshes and materials are built now, components when instantiated.</summary>
    /// <exception cref="TemplateFormatException">The text is not valid JSON or not a template.</exception>
    public static SceneTemplate Parse(string json, string name, ResourceLibrary? library = null, ComponentRegistry? registry = null)
    {
        try
        {
            using var document = JsonDocument.Parse(json, TemplateJson.DocumentOptions);
            var root = TemplateNode.Parse(document.RootElement, library, "");
            return new SceneTemplate(name, root, library, registry ?? library?.Components ?? new ComponentRegistry());
        }
        catch (JsonException e)
        {
            throw new TemplateFormatException($"Not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Builds a copy of the tree under <paramref name="parent"/> (or as a root of the active scene).
    /// Creation hooks are held back until the whole tree, with its fields and references, exists.
    /// </summary>
    public SceneObject Instantiate(World world, Transform? parent = null)
    {
        var references = new List<Action<SceneObject>>();
        SceneObject root;
        using (world.BatchCreation())
        {
            root = Build(Root, world, parent, references);
            foreach (var resolve in references)
            {
                resolve(root);
            }
        }

        return root;
    }

    private SceneObject Build(TemplateNode node, World world, Transform? parent, List<Action<SceneObject>> references)
    {
        var o = new SceneObject(node.Name, world, parent) { Tag = node.Tag };
        o.Transform.LocalPosition = node.Position;
        o.Transform.LocalEulerAngles = node.Rotation;
        o.Transform.LocalScale = node.Scale;
        o.SetActive(node.Active);
        if (node.Mesh is not null || node.Material is not null)
        {
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = node.Mesh;
            renderer.Material = node.Material is { } material ? new Material(material) : null;
        }

        if (node.Collider is { } collider)
        {
            AddCollider(o, collider, node.Mesh);
        }

        foreach (var definition in node.Components)
        {
            if (!Registry.TryCreate(definition.TypeName, out var component))
            {
                Debug.LogError($"SceneTemplate '{Name}': no component type is registered as '{definition.TypeName}'");
                continue;
            }

            o.AddComponent(component);
            component.Enabled = definition.Enabled;
            TemplateFields.Apply(component, definition.Fields, this, references);
        }

        foreach (var child in node.Children)
        {
            Build(child, world, o.Transform, references);
        }

        return o;
    }

    private static void AddCollider(SceneObject o, TemplateCollider definition, Mesh? mesh)
    {
        var bounds = mesh?.Bounds ?? new Bounds(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One);
        switch (definition.Kind)
        {
            case "box":
                var box = o.AddComponent<BoxCollider>();
                box.Center = definition.Center ?? bounds.Center;
                box.Size = definition.Size ?? bounds.Size;
                break;
            case "sphere":
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Center = definition.Center ?? bounds.Center;
                sphere.Radius = definition.Radius ?? MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
                break;
            default:
                o.AddComponent<MeshCollider>().Mesh = mesh;
                break;
        }
    }
}
