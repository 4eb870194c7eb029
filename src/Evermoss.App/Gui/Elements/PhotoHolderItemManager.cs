using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Photo;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// The photo surface of a photo holder in its four quarter turns; exactly one of them shows,
/// the one of the current tomb's picture rotation. All four draw with the photo service's shared
/// material, which carries the tomb's picture.
/// </summary>
public sealed class PhotoHolderItemManager : Component
{
    public SceneObject? photo_0;
    public SceneObject? photo_90;
    public SceneObject? photo_180;
    public SceneObject? photo_270;

    /// <summary>Shows the surface turned by <paramref name="angle"/>: 90, 180 or 270 exactly, else the unturned one.</summary>
    public void SetupPhotoRotation(float angle)
    {
        photo_0?.SetActive(false);
        photo_90?.SetActive(false);
        photo_180?.SetActive(false);
        photo_270?.SetActive(false);
        var shown = angle switch
        {
            90f => photo_90,
            180f => photo_180,
            270f => photo_270,
            _ => photo_0,
        };
        shown?.SetActive(true);
    }

    /// <summary>
    /// At creation, before the tomb assembly puts the picture on: the surfaces take the photo
    /// service's material; without one the holder's own photo material becomes the shared one.
    /// </summary>
    protected override void Awake()
    {
        SceneObject?[] surfaces = [photo_0, photo_90, photo_180, photo_270];
        var renderers = surfaces.Select(s => s?.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        if (PhotoManagerSingleton.Instance is not { } photos || renderers.Count == 0)
        {
            return;
        }

        photos.photoMaterial ??= renderers[0].Material;
        foreach (var renderer in renderers)
        {
            renderer.Material = photos.photoMaterial;
            if (renderer.Mesh is { } mesh)
            {
                renderer.Mesh = UndistortedCopy(mesh, renderer.Transform.LocalScale);
            }
        }
    }

    /// <summary>
    /// A copy of a photo surface whose texture coordinates span a square around its middle, so that
    /// a picture keeps its proportions on an oval or oblong frame: the longer side of the surface
    /// runs over the whole picture, the shorter over the same length's share of it.
    /// </summary>
    public static Mesh UndistortedCopy(Mesh mesh, Vector3 scale)
    {
        float longer = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var span = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / (longer > 0f ? longer : 1f);
        var center = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        var uvs = Array.ConvertAll(mesh.Vertices, v => new Vector2(
            0.5f + (size.X > 0f ? (v.X - center.X) / size.X : 0f) * span.X,
            0.5f + (size.Y > 0f ? (v.Y - center.Y) / size.Y : 0f) * span.Y));
        var copy = new Mesh(mesh.Name);
        copy.SetData(mesh.Vertices, mesh.Triangles, mesh.Normals, uvs, mesh.Colors, mesh.SubMeshes);
        return copy;
    }

    protected override void Start()
    {
        try
        {
            var picture = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture
                ?? throw new InvalidOperationException("the current tomb has no picture yet");
            SetupPhotoRotation(picture.rotation);
        }
        catch (Exception e)
        {
            Debug.LogWarning("PhotoHolderItemManager.Start() Exception caught: " + e.Message);
        }
    }
}
