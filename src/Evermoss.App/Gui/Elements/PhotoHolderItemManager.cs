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
        }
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
