using System.Collections;
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui.Elements;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Gui;

/// <summary>Making one element object: placement, template, materials, photo rotation, grow-in.</summary>
public sealed partial class GuiEngine
{
    private const float GrowInSeconds = 0.25f;

    /// <summary>
    /// Makes the element object of <paramref name="config"/> under <paramref name="container"/>,
    /// named after the configuration's uuid and placed on the entry's anchor when the scene has one.
    /// </summary>
    /// <exception cref="InvalidOperationException">The entry names no template.</exception>
    public SceneObject InstantiateTombaElement(SceneObject container, TombElementEntry entry, TombElementConfiguration config)
    {
        PlaceOnAnchor(config, entry.placeholderTag);
        var template = LoadElementTemplate(entry);

        // The element's components wake up named and in place.
        using (World.BatchCreation())
        {
            var go = template.Instantiate(World);
            go.Name = config.uuid ?? "";
            go.Transform.Position = config.position;
            go.Transform.Rotation = EulerAngles.ToQuaternion(config.rotation);
            go.Transform.SetParent(container.Transform, keepWorld: true);
            return go;
        }
    }

    /// <summary>Puts <paramref name="materials"/>[<paramref name="index"/>] on the first element tagged <paramref name="tag"/>; the name applied, or none.</summary>
    public string? ChangeMaterialeObjectIndexed(string tag, IReadOnlyList<TombElementEntry> materials, int index, int subObjectIndex)
    {
        var manager = FirstMaterialManager(tag);
        if (manager is null || index < 0 || index >= materials.Count)
        {
            return null;
        }

        var name = materials[index].materialName;
        manager.ChangeMaterialIndex(GetManagedMaterialByName(name), subObjectIndex);
        return name;
    }

    public string? ChangeMaterialeObject(string tag, IReadOnlyList<TombElementEntry> materials, int index) =>
        ChangeMaterialeObjectIndexed(tag, materials, index, -1);

    /// <summary>Puts the entry's material on the first element tagged <paramref name="tag"/>; false when there is none.</summary>
    public bool ChangeMaterialObjectWithTombElement(string tag, TombElementEntry entry, int subObjectIndex)
    {
        var manager = FirstMaterialManager(tag);
        manager?.ChangeMaterialIndex(GetManagedMaterialByName(entry.materialName), subObjectIndex);
        return manager is not null;
    }

    public int GetMaterialIndexByName(string? name, IReadOnlyList<TombElementEntry> materials)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < materials.Count; i++)
        {
            if (materials[i].materialName == name)
            {
                return i;
            }
        }

        return -1;
    }

    public Material? GetManagedMaterialByName(string? name) =>
        Catalogue.managedMaterials.FirstOrDefault(m => m.Name == name);

    public SceneObject? SearchTombElementWithTag(string tag) => World.FindWithTag(tag);

    /// <summary>Shows the photo quad that matches the current tomb's picture rotation.</summary>
    public void SetupPortafotoRotation(SceneObject go)
    {
        var picture = Tombs.GetCurrentTombConfigurationSelected()?.picture;
        if (picture is not null)
        {
            go.GetComponent<PhotoHolderItemManager>()?.SetupPhotoRotation(picture.rotation);
        }
    }

    public void SetupPortafotoRotation(SceneObject go, float angle) =>
        go.GetComponent<PhotoHolderItemManager>()?.SetupPhotoRotation(angle);

    /// <summary>Shows, on every photo holder in the scene, the photo quad that matches <paramref name="angle"/>.</summary>
    public void InitializePortafotoRotation(float angle)
    {
        foreach (var o in World.FindObjectsWithTag("portafoto"))
        {
            SetupPortafotoRotation(o, angle);
        }
    }

    /// <summary>The grow-in: from nothing to the element's own scale in a quarter of a second, easing out.</summary>
    public IEnumerator ScaleAnimation(SceneObject go)
    {
        var end = go.Transform.LocalScale;
        go.Transform.LocalScale = Vector3.Zero;
        yield return null;

        var start = Vector3.Zero;
        float elapsed = 0f;
        while (elapsed < GrowInSeconds && !go.IsDestroyed)
        {
            elapsed += World.DeltaTime;
            if (elapsed > GrowInSeconds)
            {
                break;
            }

            go.Transform.LocalScale = Vector3.Lerp(start, end, MathF.Sin(elapsed / GrowInSeconds * MathF.PI * 0.5f));
            yield return null;
        }

        go.Transform.LocalScale = end;
    }

    /// <summary>Copies the pose of the first object tagged <paramref name="tag"/> into the configuration.</summary>
    private void PlaceOnAnchor(TombElementConfiguration c, string? tag)
    {
        if (string.IsNullOrEmpty(tag) || World.FindWithTag(tag) is not { } anchor)
        {
            return;
        }

        c.position = anchor.Transform.Position;
        c.rotation = anchor.Transform.EulerAnglesWorld;
    }

    /// <summary>The entry's template among the app resources.</summary>
    /// <exception cref="InvalidOperationException">The path is empty or names no template.</exception>
    private SceneTemplate LoadElementTemplate(TombElementEntry entry)
    {
        // Templates come from the resources by path: a live scene tree cannot be copied.
        if (string.IsNullOrEmpty(entry.prefabFileName))
        {
            throw new InvalidOperationException("InstantiateTombaElement(): l'elemento " + entry.uuid + " non ha un template (prefabFileName vuoto)");
        }

        return World.Resources.LoadTemplate(entry.prefabFileName)
            ?? throw new InvalidOperationException("InstantiateTombaElement(): nessun template in '" + entry.prefabFileName + "' per l'elemento " + entry.uuid);
    }

    private MaterialManagerClass? FirstMaterialManager(string tag) =>
        World.FindObjectsWithTag(tag).Select(o => o.GetComponent<MaterialManagerClass>()).FirstOrDefault(m => m is not null);
}
