using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Hosting;

/// <summary>
/// Turns the window's state into the world's application events: focus once the first frame has
/// run (the game gains focus as it opens), then focus on each change, and pause while minimised.
/// </summary>
internal sealed class WindowEvents(World world)
{
    private bool running;
    private bool focused;
    private bool minimized;

    /// <summary>Call after each frame with the window's current state.</summary>
    public void AfterFrame(bool isFocused, bool isMinimized)
    {
        if (!running)
        {
            running = true;
            focused = true;
            world.Focus(true);
        }

        if (focused != isFocused)
        {
            focused = isFocused;
            world.Focus(isFocused);
        }

        if (minimized != isMinimized)
        {
            minimized = isMinimized;
            world.Pause(isMinimized);
        }
    }
}
