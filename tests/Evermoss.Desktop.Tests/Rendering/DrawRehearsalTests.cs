using Evermoss.Desktop.Rendering;

namespace Evermoss.Desktop.Tests.Rendering;

public class DrawRehearsalTests
{
    /// <summary>
    /// Frames as the window's loop passes them: 'w' a scene wakes, 'n' a woken scene has no camera,
    /// 'd' the frame is drawn all the same (a screenshot waits), '.' nothing of note. The expected
    /// line shows the step each unseen rehearsal frame takes ('1' plan and shadows, '2' the picture),
    /// 'r' for the last one, after which the compiler's memory is given back.
    /// </summary>
    [Theory]
    // Before any scene woke, nothing is rehearsed; after one, the two frames after its waking.
    [InlineData("........", "........")]
    [InlineData("..w......", "...1r....")]
    // A scene without a camera has nothing to draw; a frame drawn for real ends the rehearsal.
    [InlineData("..wn.....", ".........")]
    [InlineData("..w.d....", "...1.....")]
    // Each scene that wakes has its first picture rehearsed.
    [InlineData("..w....w....", "...1r...1r..")]
    public void TheFirstPictureIsRehearsedInTheFramesAfterASceneWokeAndThenShown(string frames, string expected)
    {
        var rehearsal = new DrawRehearsal();
        long woke = -1;
        var steps = new System.Text.StringBuilder();
        for (int frame = 0; frame < frames.Length; frame++)
        {
            char f = frames[frame];
            if (f == 'w')
            {
                woke = frame;
            }

            bool pending = rehearsal.Pending(frame, woke);
            if (pending && f is 'n' or 'd')
            {
                rehearsal.End();
                pending = false;
            }

            char step = pending ? (char)('0' + rehearsal.NextStep) : '.';
            if (pending)
            {
                rehearsal.Stepped();
                step = rehearsal.Done ? 'r' : step;
            }

            steps.Append(step);
        }

        Assert.Equal(expected, steps.ToString());
    }
}
