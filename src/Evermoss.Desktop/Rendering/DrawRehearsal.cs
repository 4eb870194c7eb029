using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Draws, unseen, what a 3D scene's first picture would otherwise draw for the first time. Software
/// GL compiles machine code for each new kind of drawing when it is first used (the scaled-up copy
/// of a view drawn at a reduced resolution, each new look of a part: a few ms each), and the
/// cemetery's first frame would pay for all of it at once. The copy is
/// rehearsed before the window's first frame; a scene's first picture in the frames right after it
/// woke, which are not shown: first its plan and shadow map, then the whole picture.
/// </summary>
internal sealed class DrawRehearsal
{
    /// <summary>The unseen frames after a scene woke: planning and the shadow map, then the picture.</summary>
    public const int PictureSteps = 2;

    private bool copied;
    private long activation = -1;
    private int stepsLeft;

    /// <summary>The step the next rehearsal frame takes: 1 prepares the picture, 2 draws it.</summary>
    public int NextStep => PictureSteps - stepsLeft + 1;

    /// <summary>Rehearses the copy now, before the window's first frame, while the window thread has time; no frame has it then.</summary>
    public void CopyNow(SceneTarget? reduced)
    {
        if (copied || reduced is null)
        {
            return;
        }

        copied = true;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        reduced.Begin(width, height);
        reduced.End();

        // Into the window's back buffer, as the real copy (its format is part of what is compiled);
        // every drawn frame covers the whole buffer before it is shown.
        reduced.Present(width, height);
    }

    /// <summary>
    /// Whether frame <paramref name="frame"/> is one of those after the scene that woke in frame
    /// <paramref name="wokeIn"/> (-1: none yet) in which its first picture is rehearsed instead of shown.
    /// </summary>
    public bool Pending(long frame, long wokeIn)
    {
        if (wokeIn != activation)
        {
            activation = wokeIn;
            stepsLeft = wokeIn >= 0 ? PictureSteps : 0;
        }

        return stepsLeft > 0 && frame > activation;
    }

    /// <summary>Counts a rehearsal frame as done.</summary>
    public void Stepped() => stepsLeft = Math.Max(0, stepsLeft - 1);

    /// <summary>Whether the last step of the picture's rehearsal has been taken (until the next scene wakes).</summary>
    public bool Done => activation >= 0 && stepsLeft == 0;

    /// <summary>Ends the rehearsal of the picture: it was drawn for real, or there is nothing to draw.</summary>
    public void End() => stepsLeft = 0;
}
