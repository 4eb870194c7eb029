namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Decides which frames are drawn. While something moves or the player acts, every frame; for a
/// moment after that, too (hover marks, a panel that follows a click); a still view only a few
/// times a second, enough for the candle's flicker and the day-night light; a hidden or minimised
/// window never. A frame in which a scene wakes is not drawn (waking it and drawing it for the first
/// time would make one long frame, as would the first picture itself: it is rehearsed unseen in
/// the frames after); the next is. A frame a screenshot waits for is always drawn.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Seconds between two frames of a still view (about 12 a second).</summary>
    public const double StillInterval = 1.0 / 12.0;

    /// <summary>How long after the last input or movement every frame is still drawn.</summary>
    public const double LingerSeconds = 0.5;

    /// <summary>Frame times jitter; a frame this close to the still rate's next is drawn.</summary>
    private const double Slack = 0.002;

    private double lastActive = double.NegativeInfinity;
    private double lastDrawn = double.NegativeInfinity;

    /// <summary>How many frames were drawn so far.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>How many frames were decided so far, drawn or not.</summary>
    public long Frames { get; private set; }

    /// <summary>Whether the frame decided last was drawn.</summary>
    public bool LastDrawn { get; private set; }

    /// <summary>Whether the frame decided last was drawn only for the still rate: nothing moved, nobody acted.</summary>
    public bool LastStill { get; private set; }

    /// <summary>Whether this frame is drawn, at <paramref name="now"/> seconds on a steady clock.</summary>
    public bool Decide(double now, FrameActivity activity)
    {
        Frames++;
        if (activity.Input || activity.Moving || activity.Waking)
        {
            lastActive = now;
        }

        bool active = now - lastActive < LingerSeconds;
        bool draw = activity.CaptureWanted
            || (!activity.Hidden && !activity.Waking && (active || now - lastDrawn >= StillInterval - Slack));
        LastStill = draw && !active;
        if (draw)
        {
            lastDrawn = now;
            DrawnFrames++;
        }

        LastDrawn = draw;
        return draw;
    }
}
