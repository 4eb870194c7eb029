/*
 * Feeds WindowEvents one window state per frame and compares, in order, the events a FocusJournal
 * component recorded in the entered world.
 */
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.Desktop.Tests.Hosting;

public class WindowEventsTests
{
    /// <summary>Window states after successive frames (F focused, M minimised, - neither) and the events they give.</summary>
    [Theory]
    [InlineData("F F F", "focus")]
    [InlineData("- - -", "focus blur")]
    [InlineData("F - F", "focus blur focus")]
    [InlineData("F M F", "focus blur pause focus resume")]
    public void FocusComesOnceTheGameRunsThenOnEachChange(string frames, string expected)
    {
        using var world = new World(log: new DebugLog(TimeProvider.System));
        using var _ = world.Enter();
        var journal = new SceneObject("journal").AddComponent<FocusJournal>();
        var events = new WindowEvents(world);
        foreach (var state in frames.Split(' '))
        {
            // "M" passes isFocused false as well as isMinimized true, so "F M F" expects blur
            // before pause, then focus before resume on the way back.
            events.AfterFrame(isFocused: state == "F", isMinimized: state == "M");
        }

        Assert.Equal(expected, string.Join(' ', journal.Events));
    }
}
