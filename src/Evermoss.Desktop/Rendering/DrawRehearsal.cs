using Raylib_cs;

namespace Evermoss.Desktop.Rendering;

/// <summary>
/// Draws, unseen and before a 3D scene first shows, what its first picture would otherwise draw
/// for the first time. Software GL compiles machine code for each new kind of drawing when it is
/// first used; the scaled-up copy of a view drawn at a reduced resolution alone takes some 50 ms,
/// and the cemetery's first frame would pay for all of it at once.
/// </summary>
internal sealed class DrawRehearsal
{
    private int frames;
    private bool copied;

    /// <summary>One frame's rehearsal, outside the frame's drawing.</summary>
    public void Step(SceneTarget? reduced)
    {
        // The window's first frame opens it and is long anyway: the rehearsal starts in the next.
        if (++frames < 2 || copied || reduced is null)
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
}
