using Evermoss.Desktop.Hosting;

namespace Evermoss.Desktop.Tests.Hosting;

public class FramePacerTests
{
    /// <summary>
    /// Sixty frames a second; each frame is '.' still, 'i' input, 'm' movement, 'h' hidden, 'c' a
    /// screenshot wanted, 'w' a scene woke; the expected line marks drawn frames with 'D'.
    /// </summary>
    [Theory]
    // A still view draws one frame in five (12 of 60 a second).
    [InlineData("....................", "D....D....D....D....")]
    // An input or a movement is drawn on its own frame, and the frames after it for a moment.
    [InlineData("............i......", "D....D....D.DDDDDDD")]
    [InlineData("...m...............", "D..DDDDDDDDDDDDDDDD")]
    [InlineData("i..................................................................", "DDDDDDDDDDDDDDDDDDDDDDDDDDDDDD....D....D....D....D....D....D....D..")]
    // Hidden: nothing, not even the still rate; a screenshot is drawn all the same.
    [InlineData("hhhhhhhhhhhhchh", "hhhhhhhhhhhhDhh")]
    [InlineData("..........hhhhhhhhh.", "D....D....hhhhhhhhhD")]
    // A scene that woke is drawn from the next frame on, not in the frame that woke it.
    [InlineData("...w.........", "D...DDDDDDDDD")]
    // Nor in those after it in which its first picture is rehearsed unseen.
    [InlineData("...www.........", "D.....DDDDDDDDD")]
    public void FramesAreDrawnWhileThingsHappenAndRarelyWhenStill(string frames, string expected)
    {
        var pacer = new FramePacer();
        var drawn = new System.Text.StringBuilder();
        for (int i = 0; i < frames.Length; i++)
        {
            char f = frames[i];
            var activity = new FrameActivity(Input: f == 'i', Moving: f == 'm', Hidden: f is 'h' or 'c', CaptureWanted: f == 'c', Waking: f == 'w');
            bool draw = pacer.Decide(i / 60.0, activity);
            drawn.Append(draw ? 'D' : f is 'h' ? 'h' : '.');
        }

        Assert.Equal(expected, drawn.ToString());
        Assert.Equal(expected.Count(c => c == 'D'), pacer.DrawnFrames);
    }
}
