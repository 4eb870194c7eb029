using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// The photo surface of a photo holder in its four quarter turns; exactly one of them shows,
/// the one of the current tomb's picture rotation.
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
