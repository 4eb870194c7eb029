namespace Evermoss.Desktop.Hosting;

/// <summary>What the frame pacer is told about one frame.</summary>
/// <param name="Input">The player acted: the pointer moved, a button or key is held, the wheel turned, text came.</param>
/// <param name="Moving">Something moves on its own: the camera, an animation, a scrolling list.</param>
/// <param name="Hidden">The window is minimised or hidden.</param>
/// <param name="CaptureWanted">A screenshot waits for this frame.</param>
/// <param name="Waking">A scene is waking: its start hooks ran in this frame, or its first picture is being rehearsed unseen; it shows once that is over.</param>
internal readonly record struct FrameActivity(bool Input, bool Moving, bool Hidden, bool CaptureWanted, bool Waking = false);
