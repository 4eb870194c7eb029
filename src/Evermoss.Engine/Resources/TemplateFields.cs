/*
 * Sorts each entry of a component's "fields" by the type of the member it names and sets it by one
 * of three routes. Apply queues scene references as callbacks, sets assets and properties at once,
 * and gathers the remaining plain fields for one serializer call at the end.
 * SceneTemplate.Instantiate runs the queued callbacks later with the finished root, while creation
 * is still batched. Set logs a value of the wrong shape and moves on, so the other entries are
 * still applied.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Evermoss.Engine.Audio;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Serialization;

namespace Evermoss.Engine.Resources;

/// <summary>
/// Sets a template component's members from its "fields". Plain public fields go through the
/// record serializer. References into the template's own tree (scene objects, transforms,
/// components, and lists of them) are paths of names from the template's root ("." for the root),
/// set once the whole tree exists. Assets are resource paths (textures, sprites, clips, templates)
/// or shorthands (materials, meshes). Public settable properties take the engine's value types.
/// </summary>
internal static class TemplateFields
{
    public static void Apply(Component component, JsonElement fields, SceneTemplate template, List<Action<SceneObject>> resolveReferences)
    {
        // A component without "fields" arrives here with a default element, whose kind is
        // Undefined, and keeps the values it was created with.
        if (fields.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        var type = component.GetType();
        var plain = new List<JsonProperty>();
        foreach (var property in fields.EnumerateObject())
        {
            var member = FindMember(type, property.Name);
            if (member is null)
            {
                Debug.LogWarning($"SceneTemplate '{template.Name}': {type.Name} has no settable member '{property.Name}'");
                continue;
            }

            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            // The reference callback reads this value after Apply has returned, so it must not
            // depend on a document that may be disposed by then.
            var value = property.Value.Clone();
            if (IsSceneReference(memberType))
            {
                // A reference may point to a node that is not built yet, such as a later sibling,
                // so only the lookup is queued here. The root is passed in when the callback runs.
                resolveReferences.Add(root => Set(component, member, () =>
                    TemplateValues.Read(value, memberType, property.Name, new(IsSceneReference, (v, t) => Reference(root, v, t, template)))));
            }
            else if (member is FieldInfo && !IsAsset(memberType))
            {
                // These wait for Populate, which hands them to the serializer as one object.
                plain.Add(property);
            }
            else
            {
                // Properties of every type come this way as well as asset fields, since Populate
                // handles fields only.
                Set(component, member, () => TemplateValues.Read(value, memberType, property.Name, new(IsAsset, (v, t) => Asset(v, t, template))));
            }
        }

        Populate(component, plain, template);
    }

    private static void Populate(Component component, List<JsonProperty> plain, SceneTemplate template)
    {
        if (plain.Count == 0)
        {
            return;
        }

        var json = new StringBuilder("{");
        // Rebuilds an object from the plain entries alone: speed 2 and label "a" give
        // {"speed":2,"label":"a"}. Names are serialized again so that quotes and backslashes in
        // them stay escaped.
        json.AppendJoin(",", plain.Select(p => JsonSerializer.Serialize(p.Name) + ":" + p.Value.GetRawText()));
        json.Append('}');
        try
        {
            RecordSerializer.Populate(component, json.ToString(), RecordReadMode.LeaveAbsent);
        }
        catch (RecordFormatException e)
        {
            Debug.LogError($"SceneTemplate '{template.Name}': fields of {component.GetType().Name} not set: {e.Message}");
        }
        catch (NotSupportedException)
        {
            // The serializer refuses types with a field it cannot carry (a colour, a material):
            // the template sets the fields it was given one by one.
            foreach (var property in plain)
            {
                // The cast holds because Apply puts an entry in the plain list only when this same
                // lookup gave a field.
                var field = (FieldInfo)FindMember(component.GetType(), property.Name)!;
                Set(component, field, () => TemplateValues.Read(property.Value, field.FieldType, property.Name));
            }
        }
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // A public field must match in case and wins over a property. A read-only field is passed
        // over, and the search goes on to the properties, where case is ignored: "mass" finds a
        // property Mass.
        if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field)
        {
            return field;
        }

        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        return property is { CanWrite: true, SetMethod.IsPublic: true } ? property : null;
    }

    private static void Set(Component component, MemberInfo member, Func<object?> read)
    {
        try
        {
            // The value is read inside the try so that a format error from the conversion is
            // logged against this member. Exceptions of other types pass on to the caller.
            object? value = read();
            if (member is FieldInfo field)
            {
                field.SetValue(component, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(component, value);
            }
        }
        catch (TemplateFormatException e)
        {
            Debug.LogError($"SceneTemplate: {component.GetType().Name}.{member.Name} not set: {e.Message}");
        }
    }

    private static bool IsSceneReference(Type type)
    {
        // A list is judged by its item type, so a list of transforms counts as a scene reference
        // just as a single one does.
        var item = TemplateValues.ItemType(type) ?? type;
        return item == typeof(SceneObject) || item == typeof(Transform) || typeof(Component).IsAssignableFrom(item);
    }

    private static bool IsAsset(Type type)
    {
        var item = TemplateValues.ItemType(type) ?? type;
        return item == typeof(Texture2D) || item == typeof(Sprite) || item == typeof(AudioClip) || item == typeof(SceneTemplate)
            || item == typeof(Material) || item == typeof(Mesh);
    }

    private static object? Reference(SceneObject root, JsonElement v, Type type, SceneTemplate template)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        string path = v.GetString()!;
        // Paths start below the root, so the root's own name is not part of them: "Body/Lid" is
        // the Lid under the root's child Body.
        var target = path is "" or "." ? root : root.Transform.Find(path)?.SceneObject;
        // For a component type the first match on the target is taken, and a derived component
        // satisfies a member declared with its base type.
        object? found = target is null ? null
            : type == typeof(SceneObject) ? target
            : type == typeof(Transform) ? target.Transform
            : target.Components.FirstOrDefault(type.IsInstanceOfType);
        if (found is null)
        {
            Debug.LogWarning($"SceneTemplate '{template.Name}': no {type.Name} at '{path}'");
        }

        return found;
    }

    private static object? Asset(JsonElement v, Type type, SceneTemplate template)
    {
        var library = template.Library;
        // Materials and meshes are described by objects, so they are handled before the check for
        // a path string. They are built anew for each instance, and a mesh made here does not go
        // through the library's shared meshes as a node's "mesh" does.
        if (type == typeof(Material))
        {
            return TemplateMaterials.Build(v, library);
        }

        if (type == typeof(Mesh))
        {
            return TemplateMeshes.Build(v);
        }

        // A path can only be followed with a library, so a template parsed on its own gets null
        // here.
        if (v.ValueKind != JsonValueKind.String || library is null)
        {
            return null;
        }

        string path = v.GetString()!;
        return type == typeof(Texture2D) ? library.LoadTexture(path)
            : type == typeof(Sprite) ? library.LoadTexture(path) is { } texture ? Sprite.FromTexture(texture) : null
            : type == typeof(AudioClip) ? library.LoadAudioClip(path)
            : type == typeof(SceneTemplate) ? library.LoadTemplate(path)
            : null;
    }
}
