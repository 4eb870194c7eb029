/*
 * Checks the file chooser against a real temporary folder: what it lists, how keys and clicks move
 * through it, and what it answers. Opened asks for an image, waits a frame and points the panel at
 * that folder; answers then gather in a list, with null for a cancel. Press feeds single key
 * strokes through the world's input. The constructor builds the folder for each test and Dispose
 * removes it.
 */
using Evermoss.App.Gui;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.Input;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Photo;

/// <summary>The game's own file chooser: folders and pictures, mouse and keys, cancel.</summary>
public sealed class FileBrowserTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("evermoss-browser-").FullName;

    public FileBrowserTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Holidays"));
        Directory.CreateDirectory(Path.Combine(root, ".hidden"));
        // The mix covers the listing rules: an extension in capitals still counts, while a text
        // file and names with a leading dot are left out.
        foreach (var name in new[] { "b.JPG", "a.png", "notes.txt", "c.jpeg", ".secret.png" })
        {
            File.WriteAllText(Path.Combine(root, name), "");
        }

        File.WriteAllText(Path.Combine(root, "Holidays", "sea.jpg"), "");
    }

    [Fact]
    public void It_lists_folders_then_pictures_and_keys_move_open_and_go_up()
    {
        using var scene = GuiSceneWorld.Start();
        var (browser, answers) = Opened(scene);

        Assert.Equal(["Holidays", "a.png", "b.JPG", "c.jpeg"], browser.Entries.Select(e => Path.GetFileName(e.Path)));
        Assert.Equal(4, browser.rows!.Transform.Children.Count);
        Assert.Equal(root, scene.Control<TextLabel>("FolderText").Text);

        // The selection starts on the first entry, the folder, so Enter opens it instead of
        // answering.
        Press(scene, Key.Enter);
        Assert.Equal(Path.Combine(root, "Holidays"), browser.CurrentFolder);
        Assert.False(scene.Shown("FileBrowserEmpty"));
        Press(scene, Key.Backspace);
        Assert.Equal(root, browser.CurrentFolder);

        // Back in the root the selection is on the first row again, so two steps down reach the
        // third entry, b.JPG.
        Press(scene, Key.Down);
        Press(scene, Key.Down);
        Press(scene, Key.Enter);

        Assert.Equal([Path.Combine(root, "b.JPG")], answers);
        Assert.False(browser.panel!.ActiveSelf);
    }

    [Fact]
    public void A_click_picks_a_picture_and_the_back_key_cancels()
    {
        using var scene = GuiSceneWorld.Start();
        var (browser, answers) = Opened(scene);

        // Row 0 is the folder, which makes row 1 a.png.
        browser.rows!.Transform.Children[1].SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal([Path.Combine(root, "a.png")], answers);

        browser.PickImage("", "image/*", answers.Add);
        scene.Frames(1);
        Assert.True(browser.panel!.ActiveSelf);
        Press(scene, Key.Escape);

        Assert.Equal([Path.Combine(root, "a.png"), null], answers);
        Assert.False(browser.panel.ActiveSelf);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private (FileBrowserPanel Browser, List<string?> Answers) Opened(GuiSceneWorld scene)
    {
        var browser = scene.World.GetService<FileBrowserPanel>();
        var answers = new List<string?>();
        browser.PickImage("", "image/*", answers.Add);
        scene.Frames(1);
        Assert.True(browser.panel!.ActiveSelf);
        // Must follow PickImage, which opens the panel at a folder of its own choosing.
        browser.ShowFolder(root);
        return (browser, answers);
    }

    private static void Press(GuiSceneWorld scene, Key key)
    {
        var input = scene.World.Input;
        // Press and release each get their own BeginFrame and tick, so two presses of the same key
        // count as two strokes.
        input.BeginFrame();
        input.SetKey(key, true);
        scene.World.Tick(1f / 60f);
        input.BeginFrame();
        input.SetKey(key, false);
        scene.World.Tick(1f / 60f);
    }
}
