using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Raises the virtual camera of the shot the GUI asks for to <see cref="LivePriority"/> and
/// lowers every other one to <see cref="RestPriority"/>; the main camera's brain then blends to it.
/// Tagged shots are looked up at each selection, because they come and go with the tomb's elements.
/// </summary>
public sealed class CameraRigEngine : SingletonBase<CameraRigEngine>
{
    public const int LivePriority = 20;
    public const int RestPriority = 10;

    public const string TagPortaFoto = "camera_portafoto";
    public const string TagFioriVaso = "camera_fiorivaso";
    public const string TagAccessorio = "camera_accessorio";
    public const string TagPortaLumino = "camera_portalumino";

    // The order in which the tagged shots are lowered.
    private static readonly string[] ShotTags = [TagPortaLumino, TagPortaFoto, TagFioriVaso, TagAccessorio];

    public VirtualCamera? cameraBase;
    public VirtualCamera? cameraCopertura;
    public VirtualCamera? cameraLapide;
    public VirtualCamera? cameraEpigrafe;
    public VirtualCamera? cameraFioriTerra;
    public VirtualCamera? cameraCimitero;

    /// <summary>The orbit camera of the general view.</summary>
    public OrbitCamera? cameraFreeLookGenerale;

    /// <summary>The fixed shots, in the order of the fields above.</summary>
    public List<VirtualCamera?> cameras = [];

    /// <summary>The shot last selected; the general view until the first selection.</summary>
    public CameraShot currentCamera = CameraShot.Generale;

    protected override void Start() => FillCameras();

    /// <summary>Makes <paramref name="shot"/> the live view; a value outside the shots leaves every shot at rest.</summary>
    public void SelectCamera(CameraShot shot)
    {
        ClearCamerasPriority();
        switch (shot)
        {
            case CameraShot.ConfigBase:
                SetPriority(cameraBase, LivePriority);
                break;
            case CameraShot.ConfigCopertura:
                SetPriority(cameraCopertura, LivePriority);
                break;
            case CameraShot.ConfigLapide:
                SetPriority(cameraLapide, LivePriority);
                break;
            case CameraShot.PortaFoto:
                SetCameraPriorityByTag(TagPortaFoto, LivePriority);
                break;
            case CameraShot.ConfigEpigrafe:
                SetPriority(cameraEpigrafe, LivePriority);
                break;
            case CameraShot.ConfigFioriTerra:
                SetPriority(cameraFioriTerra, LivePriority);
                break;
            case CameraShot.ConfigVaso:
                SetCameraPriorityByTag(TagFioriVaso, LivePriority);
                break;
            case CameraShot.ConfigAccessorio:
                SetCameraPriorityByTag(TagAccessorio, LivePriority);
                break;
            case CameraShot.ConfigPortaLumino:
                SetCameraPriorityByTag(TagPortaLumino, LivePriority);
                break;
            case CameraShot.Generale:
                SetPriority(cameraFreeLookGenerale, LivePriority);
                break;
            case CameraShot.Cemetery:
                SetPriority(cameraCimitero, LivePriority);
                break;
        }

        currentCamera = shot;
    }

    /// <summary>Puts the orbit camera, the fixed shots and every tagged shot at rest.</summary>
    public void ClearCamerasPriority()
    {
        // The GUI may select a shot before this component's first frame.
        if (cameras.Count == 0)
        {
            FillCameras();
        }

        SetPriority(cameraFreeLookGenerale, RestPriority);
        foreach (var camera in cameras)
        {
            SetPriority(camera, RestPriority);
        }

        foreach (var tag in ShotTags)
        {
            SetCameraPriorityByTag(tag, RestPriority);
        }
    }

    /// <summary>Sets the priority of every virtual camera on a scene object tagged <paramref name="tag"/>.</summary>
    public void SetCameraPriorityByTag(string tag, int priority)
    {
        // Inactive elements keep a stale priority otherwise, and would win the moment they show.
        foreach (var tagged in World.FindObjectsWithTag(tag, includeInactive: true))
        {
            foreach (var camera in tagged.GetComponents<VirtualCamera>())
            {
                camera.Priority = priority;
            }
        }
    }

    private void FillCameras() => cameras = [cameraBase, cameraCopertura, cameraLapide, cameraEpigrafe, cameraFioriTerra, cameraCimitero];

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera is not null)
        {
            camera.Priority = priority;
        }
    }
}
