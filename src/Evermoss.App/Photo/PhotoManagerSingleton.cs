using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Photo;

/// <summary>
/// The photo service of the cemetery scene: owns the shared photo material of the photo holder and
/// everything that puts an image on it — the live camera feed while the user frames a shot, the
/// capture into the tomb's picture file, and a stored picture with the aspect correction, zoom,
/// offset and rotation its record holds. The camera and capture live in the partial files beside this one.
/// </summary>
public sealed partial class PhotoManagerSingleton : SingletonBase<PhotoManagerSingleton>
{
    /// <summary>The running feed; none while the camera is off.</summary>
    public ICameraFeed? webcamTexture;

    /// <summary>The feed is wanted: each frame starts it while true and stops it when false.</summary>
    public bool cameraEnabled;

    /// <summary>The material that shows the picture on the photo holder; set in the scene.</summary>
    public Material? photoMaterial;

    /// <summary>Optional: turned with the feed's rotation while the camera is on.</summary>
    public Transform? portaFotografiaTransform;

    /// <summary>Multiplier of the texture scale; smaller shows a smaller, enlarged part.</summary>
    public float zoomFactor = 1f;

    public float offsetX;
    public float offsetY;

    /// <summary>The feed's aspect scale and rotation are worked out again on the next frame.</summary>
    public bool scaleNotSetted = true;

    public SceneObject? switchButton;
    public SceneObject? takePhoto;

    /// <summary>Optional: tells the player what the camera is doing when it is not simply showing.</summary>
    public TextLabel? errorCameraMessage;

    /// <summary>The camera permission has been asked for in this run.</summary>
    public bool permissionRequested;

    public SceneObject? panelNoPermission;
    public TextLabel? panelNoPermissionText;

    /// <summary>Rotation of <see cref="portaFotografiaTransform"/> when the feed was made.</summary>
    public Quaternion baseRotation = Quaternion.Identity;

    /// <summary>The camera names read when the feed was made.</summary>
    public List<string> devices = [];

    /// <summary>Aspect-correcting texture scale of the image now on the material.</summary>
    public Vector2 pictureScale = Vector2.One;

    /// <summary>
    /// The full path of a picture file in the app data folder; none when <paramref name="filename"/>
    /// is not of the picture form (a name from a server or an old record never reaches other files).
    /// </summary>
    public string? PicturePath(string? filename) =>
        PictureFiles.IsPictureFileName(filename) ? World.Paths.DataFile(filename!) : null;

    /// <summary>The record names a picture file that is there.</summary>
    public bool IsPicturePresent(PictureConfiguration? picture) => PicturePath(picture?.filename) is { } path && File.Exists(path);

    /// <summary>Shows a stored picture with its zoom and offsets; a missing file leaves the material as it was.</summary>
    public void SetPhotoElement(PictureConfiguration picture)
    {
        if (PicturePath(picture.filename) is not { } path || !File.Exists(path))
        {
            return;
        }

        var size = SetPhotoWithFileName(path);
        zoomFactor = picture.zoom;
        pictureScale = AspectScale(size.X, size.Y);
        photoMaterial?.SetTextureScale(Material.BaseMap, pictureScale * zoomFactor);
        offsetX = picture.offsetX;
        offsetY = picture.offsetY;
        SetZoomOffset();
    }

    /// <summary>Loads the image at <paramref name="path"/> onto the material; its (width, height), or (1, 1) without a readable file.</summary>
    public Vector2 SetPhotoWithFileName(string path)
    {
        if (!File.Exists(path) || Texture2D.LoadImage(File.ReadAllBytes(path)) is not { } texture)
        {
            return Vector2.One;
        }

        photoMaterial?.SetTexture(Material.BaseMap, texture);
        return new Vector2(texture.Width, texture.Height);
    }

    /// <summary>Applies the scale and the offset, turned with the current tomb's picture rotation.</summary>
    public void SetZoomOffset()
    {
        if (photoMaterial is null)
        {
            return;
        }

        photoMaterial.SetTextureScale(Material.BaseMap, pictureScale * zoomFactor);
        var rotation = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture?.rotation;
        if (rotation is null)
        {
            Debug.LogError("SetZoomOffset() Exception caught: the current tomb has no picture");
            return;
        }

        var scale = pictureScale * zoomFactor;
        (offsetX, offsetY) = KeptInside(rotation.Value, scale, offsetX, offsetY);
        photoMaterial.SetTextureOffset(Material.BaseMap, TextureOffset(rotation.Value, offsetX, offsetY) + Centring(scale));
    }

    /// <summary>
    /// The offset that puts the middle of the picture in the middle of the frame: texture scale
    /// works from the picture's corner, so without it a crop or a zoom would keep the lower left part.
    /// </summary>
    public static Vector2 Centring(Vector2 scale) => (Vector2.One - scale) / 2f;

    /// <summary>Offsets (in the picture's axes) no farther than the frame can go without leaving the picture.</summary>
    public static (float X, float Y) KeptInside(float rotation, Vector2 scale, float x, float y)
    {
        var room = Vector2.Max(Vector2.Zero, Centring(scale));
        var t = Vector2.Clamp(TextureOffset(rotation, x, y), -room, room);
        return rotation switch
        {
            90f => (t.Y, -t.X),
            180f => (-t.X, -t.Y),
            270f => (-t.Y, t.X),
            _ => (t.X, t.Y),
        };
    }

    /// <summary>The texture offset of picture offsets (x, y) under a picture rotation; any rotation but 90, 180 and 270 leaves them.</summary>
    public static Vector2 TextureOffset(float rotation, float x, float y) => rotation switch
    {
        90f => new Vector2(-y, x),
        180f => new Vector2(-x, -y),
        270f => new Vector2(y, -x),
        _ => new Vector2(x, y),
    };

    /// <summary>No picture: the holder shows its bare material.</summary>
    public void ResetPhoto() => photoMaterial?.SetTexture(Material.BaseMap, null);

    /// <summary>(h / w, 1) for a wide image, (1, w / h) otherwise; (1, 1) for an image without a size yet.</summary>
    public static Vector2 AspectScale(float width, float height) =>
        width <= 0f || height <= 0f ? Vector2.One
        : width > height ? new Vector2(height / width, 1f) : new Vector2(1f, width / height);

    private static string Phrase(string id) => I18NManager.Instance?.getLanguagePhrasePurged(id) ?? id;

    private ICameraFeed? Feed => World.TryGetService<ICameraFeed>();
}
