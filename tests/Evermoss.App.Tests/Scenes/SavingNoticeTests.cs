using Evermoss.App.Core;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Storage;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Scenes;

/// <summary>The strip that tells the player nothing is being saved, on both scenes.</summary>
public sealed class SavingNoticeTests
{
    [Theory]
    [InlineData(StartSceneComposer.SceneName, false)]
    [InlineData(StartSceneComposer.SceneName, true)]
    [InlineData(GuiSceneComposer.SceneName, true)]
    public void The_strip_shows_exactly_while_the_preferences_cannot_be_written(string scene, bool readOnly)
    {
        using var test = AppTestWorld.Create();
        var folder = Path.Combine(test.DataFolder, "prefs-folder");
        if (readOnly)
        {
            // A file where the folder should be: as a read-only data folder, nothing can be written there.
            File.WriteAllBytes(folder, []);
        }

        test.World.SetService(new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName)));
        EvermossGame.Compose(test.World);
        PlayerManager.Instance?.SetAcceptedPrivacyPrefs(true);
        test.World.LoadScene(scene);
        test.Frames(3);

        var strip = test.World.AllObjects().Single(o => o.Name == "SavingNotice");
        Assert.Equal(readOnly, strip.ActiveInHierarchy);
        if (readOnly)
        {
            Assert.Contains(test.DataFolder, strip.GetComponentInChildren<TextLabel>()!.Text, StringComparison.Ordinal);
        }
    }
}
