using System.Collections;
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tasks;

namespace Evermoss.App.Photo;

// The live camera feed on the photo holder while the user frames a shot.
public sealed partial class PhotoManagerSingleton
{
    /// <summary>Frames to wait for a camera to report its real size.</summary>
    public const int CameraSizeCountdown = 1000;

    private const float SetupDelay = 0.01f;

    private CameraFrameTexture? feedPicture;
    private bool feedStarted;
    private string? cameraMessage;

    /// <summary>Desktop cameras deliver upright frames: the feed never asks for a turn of the holder.</summary>
    public static int VideoRotationAngle => 0;

    /// <summary>Whether the camera may be used.</summary>
    public bool HaveCameraPermission() => Feed?.Permission == Engine.Devices.PermissionState.Granted;

    /// <summary>Asks for the camera once per run and tells the player it is missing.</summary>
    public void RequestCameraPermission()
    {
        if (permissionRequested)
        {
            return;
        }

        permissionRequested = true;
        Feed?.RequestPermission();
        panelNoPermission?.SetActive(true);
        panelNoPermissionText?.Text = Phrase("no_camera_permission");
    }

    /// <summary>Makes and starts the feed when it is wanted, permitted and not there yet.</summary>
    public void InitCamera()
    {
        if (TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected() is { picture: null } tomb)
        {
            tomb.picture = new PictureConfiguration { source = PictureSources.deviceCamera, rotation = 0f, filename = "", zoom = 1f };
        }

        if (!cameraEnabled)
        {
            return;
        }

        if (Feed is not { } feed)
        {
            ShowCameraPhrase("there_was_a_problem_with_camera");
            return;
        }

        if (!HaveCameraPermission())
        {
            RequestCameraPermission();
            return;
        }

        panelNoPermission?.SetActive(false);
        if (webcamTexture is not null)
        {
            return;
        }

        webcamTexture = feed;
        devices = [.. feed.Devices];
        SetupSwitchCameraButton();
        baseRotation = portaFotografiaTransform?.LocalRotation ?? Quaternion.Identity;
        feedPicture = new CameraFrameTexture();
        photoMaterial?.SetTexture(Material.BaseMap, feedPicture.Texture);
        StartFeed(feed, devices.FirstOrDefault(), nameof(InitCamera));
    }

    /// <summary>Turns the camera on for framing a shot, the framing starting from the whole picture.</summary>
    public void ActivateCamera()
    {
        if (webcamTexture is not null)
        {
            return;
        }

        cameraEnabled = true;
        InitCamera();
        SetupSwitchCameraButton();
        takePhoto?.SetActive(true);
        offsetX = 0f;
        offsetY = 0f;
        zoomFactor = 1f;
    }

    /// <summary>Stops and drops the feed.</summary>
    public void DisableCamera()
    {
        if (webcamTexture is { } feed)
        {
            if (feed.IsPlaying)
            {
                feed.Stop();
            }

            webcamTexture = null;
        }

        feedStarted = false;
        feedPicture = null;
        cameraEnabled = false;
        ShowCameraPhrase(null);
    }

    /// <summary>Moves the feed to the other of the first two cameras.</summary>
    public void SwitchCamera()
    {
        if (webcamTexture is not { } feed || devices.Count < 2)
        {
            return;
        }

        string next = feed.ActiveDevice == devices[0] ? devices[1] : devices[0];
        feed.Stop();
        StartFeed(feed, next, nameof(SwitchCamera));
    }

    // A camera that cannot start is told in the camera view; the feed stays until the camera is turned off.
    private void StartFeed(Engine.Devices.ICameraFeed feed, string? device, string caller)
    {
        try
        {
            feed.Start(device);
            feedStarted = true;
            ShowCameraPhrase("camera_starting");
            StartTask(SetupCameraParameters());
            StartTask(WhileLive());
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Debug.LogError(caller + "() Exception caught: " + e.Message);
            ShowCameraPhrase("there_was_a_problem_with_camera");
        }
    }

    public void SetupSwitchCameraButton()
    {
        if (webcamTexture is { } feed)
        {
            switchButton?.SetActive(feed.Devices.Count > 1);
        }
    }

    /// <summary>Waits for the camera to report its real size, then sets the scale, the holder's turn and the offsets.</summary>
    public IEnumerator SetupCameraParameters()
    {
        int countdown = CameraSizeCountdown;
        if (webcamTexture is not { IsPlaying: true })
        {
            yield break;
        }

        while (FeedWidth < 100 && countdown > 0)
        {
            countdown--;
            yield return null;
        }

        if (FeedWidth < 100)
        {
            Debug.LogWarning("SetupCameraParameters(): the camera delivered no usable frame in " + CameraSizeCountdown + " frames");
            ShowCameraPhrase("there_was_a_problem_with_camera");
        }

        yield return SetupScaleDelayed(SetupDelay);
        yield return SetupPhotoholderRotation(SetupDelay);
        yield return SetupZoomOffsetDelayed(SetupDelay);
    }

    // A task due every frame while the feed runs: the live picture changes without anything else
    // moving, and the window must draw each frame for it (a still scene is drawn only now and then).
    private IEnumerator WhileLive()
    {
        while (webcamTexture is not null)
        {
            yield return null;
        }
    }

    public IEnumerator SetupScaleDelayed(float delay)
    {
        yield return new WaitForSeconds(delay);
        scaleNotSetted = true;
    }

    public IEnumerator SetupPhotoholderRotation(float delay)
    {
        yield return new WaitForSeconds(delay);
        try
        {
            GuiEngine.Instance?.InitializePortafotoRotation(VideoRotationAngle);
        }
        catch (Exception e)
        {
            Debug.LogWarning("SetupPhotoholderRotation() Exception caught: " + e.Message);
        }
    }

    public IEnumerator SetupZoomOffsetDelayed(float delay)
    {
        yield return new WaitForSeconds(delay);
        try
        {
            SetZoomOffset();
        }
        catch (Exception e)
        {
            Debug.LogWarning("SetupZoomOffsetDelayed() Exception caught: " + e.Message);
        }
    }

    /// <summary>When first enabled the camera's buttons hide; a scene that wants the camera at once starts it.</summary>
    protected override void Start()
    {
        switchButton?.SetActive(false);
        takePhoto?.SetActive(false);
        if (cameraEnabled)
        {
            InitCamera();
        }
    }

    protected override void Update()
    {
        if (!cameraEnabled)
        {
            if (webcamTexture is not null)
            {
                DisableCamera();
            }

            return;
        }

        if (webcamTexture is null)
        {
            InitCamera();
        }

        if (webcamTexture is not { } feed)
        {
            return;
        }

        if (feed.IsPlaying)
        {
            // While the camera is on the holder shows the live picture, also when a tomb rebuilt meanwhile (a
            // sync at start, a tomb opened) put the stored picture back on the material.
            if (feedPicture is not null && photoMaterial is not null && photoMaterial.MainTexture != feedPicture.Texture)
            {
                photoMaterial.SetTexture(Material.BaseMap, feedPicture.Texture);
                scaleNotSetted = true;
            }

            if (feedPicture?.Refresh(feed.CurrentFrame) == true && cameraMessage == "camera_starting")
            {
                ShowCameraPhrase(null);
            }

            // The feed's size is known only once a frame has come.
            if (scaleNotSetted && feedPicture?.HasFrame == true)
            {
                pictureScale = AspectScale(FeedWidth, FeedHeight);
                photoMaterial?.SetTextureScale(Material.BaseMap, pictureScale * zoomFactor);
                scaleNotSetted = false;
                portaFotografiaTransform?.LocalRotation = baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, VideoRotationAngle * MathF.PI / 180f);
            }
        }
        else if (feedStarted)
        {
            // The camera went away (unplugged, its reader ended): say so once, keep the feed until the panel closes.
            feedStarted = false;
            ShowCameraPhrase("there_was_a_problem_with_camera");
        }

        SetZoomOffset();
    }

    protected override void OnDestroy() => DisableCamera();

    protected override void OnApplicationQuit() => DisableCamera();

    private int FeedWidth => feedPicture?.HasFrame == true ? feedPicture.Texture.Width : 0;

    private int FeedHeight => feedPicture?.HasFrame == true ? feedPicture.Texture.Height : 0;

    /// <summary>Shows a camera phrase in the camera view, or clears it.</summary>
    private void ShowCameraPhrase(string? phraseId)
    {
        cameraMessage = phraseId;
        if (errorCameraMessage is null)
        {
            return;
        }

        errorCameraMessage.Text = phraseId is null ? "" : Phrase(phraseId);
        errorCameraMessage.SceneObject.SetActive(phraseId is not null);
    }
}
