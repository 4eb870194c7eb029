namespace Evermoss.App.Ambience;

/// <summary>
/// The virtual camera shots of the cemetery scene. Items and templates name them by number, so
/// the values must not change.
/// </summary>
public enum CameraShot
{
    /// <summary>The base of the tomb (<c>cameraBase</c>).</summary>
    ConfigBase = 0,

    /// <summary>The cover (<c>cameraCopertura</c>).</summary>
    ConfigCopertura = 1,

    /// <summary>The tombstone (<c>cameraLapide</c>).</summary>
    ConfigLapide = 2,

    /// <summary>Every virtual camera tagged "camera_portafoto" (photo holder).</summary>
    PortaFoto = 3,

    /// <summary>The epigraph (<c>cameraEpigrafe</c>).</summary>
    ConfigEpigrafe = 4,

    /// <summary>The soil flowers (<c>cameraFioriTerra</c>).</summary>
    ConfigFioriTerra = 5,

    /// <summary>Every virtual camera tagged "camera_fiorivaso" (pot and pot flowers).</summary>
    ConfigVaso = 6,

    /// <summary>Every virtual camera tagged "camera_accessorio".</summary>
    ConfigAccessorio = 7,

    /// <summary>Every virtual camera tagged "camera_portalumino" (candle holder).</summary>
    ConfigPortaLumino = 8,

    /// <summary>The orbit camera of the general view (<c>cameraFreeLookGenerale</c>).</summary>
    Generale = 9,

    /// <summary>The whole cemetery from above its front wall (<c>cameraCimitero</c>), behind the tombs list and the naming.</summary>
    Cemetery = 10,
}
