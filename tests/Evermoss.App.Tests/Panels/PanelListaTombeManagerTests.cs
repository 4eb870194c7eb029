/*
 * Drives the tombs list through its buttons and compares what it shows with the stored
 * configuration. Tests add tombs, call `OpenList`, and read the rows through `Names` and
 * `Pictures`, which skip objects waiting to be destroyed, so a rebuilt list is not counted twice.
 * Button names end in the tomb's zero-based index, which shifts after a deletion. The rotation
 * test needs no scene and works on a bare texture.
 */
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;
using StbImageWriteSharp;

namespace Evermoss.App.Tests.Panels;

/// <summary>The tombs list: its buttons, renaming and deleting a tomb, and the ten-tomb limit.</summary>
public sealed class PanelListaTombeManagerTests
{
    [Fact]
    public void Each_tomb_gets_a_button_that_opens_it()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(3);
        OpenList(scene);

        Assert.Equal(["Tomb 0", "Tomb 1", "Tomb 2"], Names(scene));
        Assert.False(scene.Shown("WarningLabel"));
        Assert.Equal(CameraShot.Cemetery, CameraRigEngine.Instance!.currentCamera);
        Assert.Equal(scene.Player.playerConfig!.cemeteryName, scene.Control<PanelListaTombeManager>("PanelListaTombe").cemeteryNameText!.Text);

        scene.Click("TombShow_2");
        scene.Frames(5);

        // The suffix in `TombShow_2` is the index itself, so this is the third tomb.
        Assert.Equal(2, TombsConfigurationEngine.Instance!.tombIndex);
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
    }

    [Fact]
    public void A_cemetery_without_tombs_shows_only_the_notice()
    {
        using var scene = GuiSceneWorld.Start();
        OpenList(scene);

        Assert.True(scene.Shown("WarningLabel"));
        Assert.False(scene.Shown("ListaTombeScrollView"));
        Assert.True(scene.Shown("ButtonNewTomb"));
    }

    [Fact]
    public void Renaming_stores_the_typed_name_as_it_is_and_rebuilds_the_list()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(2);
        OpenList(scene);

        scene.Click("TombOptions_1");
        Assert.True(scene.Shown("PanelOptionsTomba"));
        var field = scene.Control<TextField>("TombNameInputField");
        // The field is still empty when the panel opens and gets the current name within the next
        // few frames. A test has to let those frames pass before typing, so that the late fill
        // does not meet the typed text.
        Assert.Equal("", field.Text);
        scene.Frames(4);
        Assert.Equal("Tomb 1", field.Text);

        field.Text = "  Zia Rosa ";
        scene.Click("ButtonSaveOptionsTomb");
        scene.Frames(1);

        Assert.False(scene.Shown("PanelOptionsTomba"));
        // Read back from the preferences, not from memory, so the name must have been saved, with
        // its outer spaces intact.
        Assert.Equal("  Zia Rosa ", scene.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs[1].name);
        // The renamed configuration counts as not yet uploaded.
        Assert.False(scene.Player.playerConfigUploaded);
        Assert.Equal(["Tomb 0", "  Zia Rosa "], Names(scene));
    }

    [Fact]
    public void Deleting_removes_the_tomb_without_a_question_and_cancel_keeps_it()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(3);
        OpenList(scene);

        scene.Click("TombOptions_0");
        scene.Click("ButtonCancelOptionsTomb");
        Assert.False(scene.Shown("PanelOptionsTomba"));
        // The same tomb is opened again after cancelling. Two tombs left out of three show that
        // cancelling removed nothing and deleting removed one.
        scene.Click("TombOptions_0");
        scene.Click("ButtonDeleteTomb");
        scene.Frames(1);

        Assert.Equal(["Tomb 1", "Tomb 2"], Names(scene));
        Assert.Equal(2, scene.Player.ConfigurationGetFromPrefs()!.tombsConfiguration!.tombs.Count);
    }

    [Fact]
    public void At_ten_tombs_the_new_tomb_button_hides_and_shows_again_after_a_deletion()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(PlayerConfigurationStatic.maxTombs);
        OpenList(scene);
        Assert.False(scene.Shown("ButtonNewTomb"));

        // Index 9 is the last of ten, so this name and the count of nine below depend on
        // `maxTombs` being 10.
        scene.Click("TombOptions_9");
        scene.Click("ButtonDeleteTomb");
        scene.Frames(1);

        Assert.True(scene.Shown("ButtonNewTomb"));
        Assert.Equal(9, Names(scene).Count);
    }

    /// <summary>
    /// The three tombs cover the three cases: the first has neither stone nor photo, the second
    /// only a stone, the third both, where the photo must win.
    /// </summary>
    [Fact]
    public void Each_button_shows_its_tombs_photo_else_its_tombstone_and_nothing_before_a_stone_is_chosen()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(3);
        var tombs = scene.Player.GetPlayerConfiguration().tombsConfiguration!.tombs;
        tombs[1].tombTombstone = new TombElementConfiguration { uuid = "tombstone_book", materialNames = ["marble_white"] };
        tombs[2].tombTombstone = new TombElementConfiguration { uuid = "tombstone_gothic" };
        var photo = PictureFiles.Prefix + "list-test" + PictureFiles.Extension;
        // The stream is closed before the list opens, so the whole picture is on disk when it is
        // read. The buffer holds three bytes for each of 400 × 300 pixels.
        using (var stream = File.Create(Path.Combine(scene.Test.DataFolder, photo)))
        {
            new ImageWriter().WritePng(new byte[400 * 300 * 3], 400, 300, ColorComponents.RedGreenBlue, stream);
        }

        tombs[2].picture = new PictureConfiguration { filename = photo };
        scene.Player.ConfigurationStorePrefs();
        OpenList(scene);

        var pictures = Pictures(scene);
        Assert.False(pictures[0].SceneObject.ActiveSelf);
        Assert.True(pictures[1].SceneObject.ActiveSelf);
        Assert.NotNull(pictures[1].Texture);
        Assert.True(pictures[2].SceneObject.ActiveSelf);
        // The 400 × 300 photo is scaled to `PhotoSide` on its longer side and keeps its 4:3 shape.
        // This size also tells the photo from the tombstone's picture.
        Assert.Equal((TombPictures.PhotoSide, TombPictures.PhotoSide * 3 / 4), (pictures[2].Texture!.Width, pictures[2].Texture!.Height));

        // Shown again, the list reuses what it read.
        var shown = pictures[2].Texture;
        // The same texture object must come back, not an equal one, which shows that the file was
        // not read into a new texture.
        OpenList(scene);
        Assert.Same(shown, Pictures(scene)[2].Texture);

        // A photo turned a quarter in its holder is turned on its button too.
        tombs[2].picture!.rotation = 90f;
        OpenList(scene);
        Assert.Equal((TombPictures.PhotoSide * 3 / 4, TombPictures.PhotoSide), (Pictures(scene)[2].Texture!.Width, Pictures(scene)[2].Texture!.Height));
    }

    /// <summary>
    /// The mark starts at (0, 1), the top left of a 3 × 2 picture. One turn gives a 2 × 3 picture
    /// with the mark at the top right, (1, 2); two turns bring it to the bottom right, (2, 0);
    /// three to the bottom left, (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 0, 0)]
    public void A_turned_picture_moves_its_top_left_corner_clockwise(int quarterTurns, int x, int y)
    {
        // Three pixels wide, two high (rows bottom to top): the top-left one is marked.
        var picture = new Texture2D(3, 2);
        picture.SetPixel(0, 1, Color.Red);

        var turned = TombPictures.Turned(picture, quarterTurns);

        // An odd number of turns swaps the sides, an even number keeps them.
        Assert.Equal(quarterTurns % 2 == 0 ? (3, 2) : (2, 3), (turned.Width, turned.Height));
        Assert.Equal(Color.Red, turned.GetPixel(x, y));
    }

    [Fact]
    public void The_column_of_buttons_is_centred_on_the_reference_width()
    {
        using var scene = GuiSceneWorld.Start();
        OpenList(scene);

        var grid = scene.Control<GridLayoutGroup>("TombeContent");
        // The cast applies before the division, so the halving is in whole numbers and an odd unit
        // is dropped; a cell 900 wide would leave (3840 − 900) / 2 = 1470 on each side.
        int margin = (int)(CanvasManager.CScaleDimension.X - grid.CellSize.X) / 2;
        Assert.True(grid.CellSize.X >= 900f, "a tomb's name needs room on its button");
        Assert.Equal(3840f, CanvasManager.CScaleDimension.X, 1);
        Assert.Equal((margin, margin), ((int)grid.Padding.Left, (int)grid.Padding.Right));
    }

    /// <summary>
    /// Calling it while the list is already open builds the buttons again, which the picture test
    /// relies on to see changes. The frame afterwards gives the list time to settle before it is
    /// read.
    /// </summary>
    private static void OpenList(GuiSceneWorld scene)
    {
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe));
        scene.Frames(1);
    }

    /// <summary>The picture of each of the list's buttons, in order.</summary>
    private static List<Image> Pictures(GuiSceneWorld scene) =>
        scene.Object("TombeContent").Transform.Children
            .Select(t => t.SceneObject)
            .Where(o => !o.IsPendingDestroy)
            .Select(o => o.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.CompareTag(PanelListaTombeManager.TombPictureTag)))
            .ToList();

    /// <summary>The names on the list's buttons, in order.</summary>
    private static List<string> Names(GuiSceneWorld scene) =>
        scene.Object("TombeContent").Transform.Children
            .Select(t => t.SceneObject)
            .Where(o => !o.IsPendingDestroy)
            .Select(o => o.GetComponentInChildren<TextLabel>()!.Text)
            .ToList();
}
