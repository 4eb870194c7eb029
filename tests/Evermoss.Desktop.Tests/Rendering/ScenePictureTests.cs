/*
 * Asks one ScenePicture twice about a still frame of the stone scene, with one change made in
 * between, and expects a redraw only when the change shows or the picture has aged. Scene state
 * reaches the picture through a SceneSnapshot, which must be collected before each round of
 * questions. The picture remembers what it last answered for, so the order of the calls matters.
 */
using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Desktop.Tests.Window;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Rendering;

public class ScenePictureTests
{
    /// <summary>A still frame keeps the picture until something it shows changes, or it grows old.</summary>
    [Theory]
    [InlineData("nothing", 0.5, false)]
    [InlineData("nothing", 2.5, true)]
    [InlineData("a part moves", 0.5, true)]
    [InlineData("a colour", 0.5, true)]
    [InlineData("the camera", 0.5, true)]
    [InlineData("the light", 0.5, true)]
    [InlineData("a 3D text", 0.5, true)]
    [InlineData("the window", 0.5, true)]
    public void A_still_picture_is_drawn_again_only_when_it_would_look_different(string change, double later, bool drawnAgain)
    {
        using var world = new World(log: new DebugLog(TimeProvider.System));
        using var _ = world.Enter();
        TestScenes.Stone(world);
        var stone = world.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Stone");
        var snapshot = new SceneSnapshot();
        var picture = new ScenePicture();
        int width = 1280;
        snapshot.Collect(world, c => c is TextLabel3D);
        // The first question is answered with true even for a still frame, as no picture exists
        // yet; it also sets the state and time that the later question is measured against.
        Assert.True(picture.NeedsDrawing(snapshot, width, 720, still: true, time: 0));

        // "nothing" matches no case and leaves the scene untouched, so there only the time passed
        // to the picture decides.
        switch (change)
        {
            case "a part moves":
                stone.Transform.Position += new Vector3(0f, 0.01f, 0f);
                break;
            case "a colour":
                stone.Material!.Color = new Color(0.2f, 0.2f, 0.2f);
                break;
            case "the camera":
                world.MainCamera!.FieldOfView = 50f;
                break;
            case "the light":
                world.FindObjectsOfType<Light>()[0].Intensity = 0.3f;
                break;
            case "a 3D text":
                world.FindObjectsOfType<TextLabel3D>()[0].Text = "OTHER";
                break;
            case "the window":
                width = 1024;
                break;
        }

        // The change was made after the first collection, so the snapshot has to be filled again
        // before the picture can notice it.
        snapshot.Collect(world, c => c is TextLabel3D);
        Assert.Equal(drawnAgain, picture.NeedsDrawing(snapshot, width, 720, still: true, time: later));
        // A frame that is not still always draws.
        Assert.True(picture.NeedsDrawing(snapshot, width, 720, still: false, time: later + 0.1));
    }
}
