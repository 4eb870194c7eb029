/*
 * Opens documents and web addresses in a started scene and checks where each one lands: in the
 * game's own reader or in the test browser, which lists what it was given in OpenedUrls. The
 * privacy and terms texts go straight to DocumentReader.Open, while the guide and the addresses go
 * through Gui.OpenMyUrl, which has to tell a document name from an address.
 */
using Evermoss.App.Tests.Scenes;
using Evermoss.App.Ui;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Ui;

/// <summary>The pages the player accepts and the guide open in the game; web addresses go to the browser, and a failure says so.</summary>
public sealed class DocumentReaderTests
{
    [Theory]
    [InlineData("privacy", "Privacy policy")]
    [InlineData("terms", "Terms of use")]
    public void A_bundled_document_opens_in_the_reader_with_its_title_and_text(string name, string title)
    {
        using var scene = GuiSceneWorld.Start();

        Assert.True(DocumentReader.Open(scene.World, name));

        Assert.True(scene.Shown("PanelDocument"));
        Assert.Equal(title, scene.Control<TextLabel>("DocumentTitle").Text);
        // A lower bound, so the text may be reworded or grow, but an empty page fails.
        Assert.True(scene.Object("DocumentText").Transform.Children.Count >= 4);
        Assert.Empty(scene.Test.Browser.OpenedUrls);
    }

    [Fact]
    public void The_guide_turns_its_illustrated_pages()
    {
        using var scene = GuiSceneWorld.Start();
        scene.Gui.OpenMyUrl(DocumentReader.GuideName);
        scene.Frames(1);
        Assert.True(scene.Shown("GuidePage"));
        Assert.False(scene.Shown("ButtonGuidePrevious"));

        // Three turns lead from the first page to the last, where the next button is hidden;
        // adding a guide page changes this count.
        for (int i = 0; i < 3; i++)
        {
            scene.Click("ButtonGuideNext");
        }

        Assert.Equal("Share", scene.Control<TextLabel>("GuideHeading").Text);
        Assert.False(scene.Shown("ButtonGuideNext"));
        Assert.NotNull(scene.Control<Image>("GuidePicture").Texture);
    }

    [Fact]
    public void A_web_address_goes_to_the_browser_and_a_browser_that_cannot_start_is_said()
    {
        using var scene = GuiSceneWorld.Start();
        scene.Gui.OpenMyUrl("https://example.org/privacy");
        Assert.Equal(["https://example.org/privacy"], scene.Test.Browser.OpenedUrls);
        Assert.False(scene.Shown("PanelDocument"));

        // Switched off only after one address has opened, so the same scene shows both outcomes.
        scene.Test.Browser.Unavailable = true;
        scene.Gui.OpenMyUrl("https://example.org/terms");

        Assert.True(scene.Shown("PanelDocument"));
        Assert.Contains(scene.Object("DocumentText").GetComponentsInChildren<TextLabel>(), l => l.Text == "https://example.org/terms");
    }
}
