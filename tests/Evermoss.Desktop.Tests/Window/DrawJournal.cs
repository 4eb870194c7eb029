using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Raylib_cs;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>
/// Notes, frame by frame, whether the frame was drawn and whether a key went down in it; hides
/// the window over a span of frames when asked.
/// </summary>
internal sealed class DrawJournal : Component
{
    private readonly List<bool> drawn = [];
    private readonly List<bool> keyDown = [];
    private readonly List<double> seconds = [];
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Frames (counted from this journal's first) during which the window is hidden.</summary>
    public Range? HiddenFrames { get; set; }

    public IReadOnlyList<bool> Drawn => drawn;

    /// <summary>Real seconds at each frame's update.</summary>
    public IReadOnlyList<double> Seconds => seconds;

    /// <summary>The frames in which a key went down.</summary>
    public IEnumerable<int> KeyFrames => keyDown.Select((down, i) => (down, i)).Where(p => p.down).Select(p => p.i);

    protected override void Update()
    {
        var pacer = World.GetService<FramePacer>();
        if (keyDown.Count > 0)
        {
            // This frame's update sees the previous frame's decision.
            drawn.Add(pacer.LastDrawn);
        }

        keyDown.Add(World.Input.AnyKeyDown);
        seconds.Add(clock.Elapsed.TotalSeconds);
        if (HiddenFrames is { } hidden)
        {
            int frame = keyDown.Count - 1;
            if (frame == hidden.Start.Value)
            {
                Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            }
            else if (frame == hidden.End.Value)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
    }
}
