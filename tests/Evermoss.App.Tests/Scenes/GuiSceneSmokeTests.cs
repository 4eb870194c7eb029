/*
 * Starts the composed scene and prints its log before asserting, so a failed run still shows the
 * entries.
 */
namespace Evermoss.App.Tests.Scenes;

public sealed class GuiSceneSmokeTests
{
    [Fact]
    public void Scene_starts()
    {
        using var scene = GuiSceneWorld.Start();
        foreach (var line in scene.Test.Log.Entries)
        {
            Console.WriteLine(line.Level + " " + line.Text);
        }

        Assert.True(scene.Shown("PanelNomeCimitero"));
    }
}
