/*
 * Runs the update notice on simulated frames: focus is given, a fixed number of frames passes, and
 * the toast's title tells whether the notice was written. The toast object becomes active before
 * it has its text, so the tests look at the title rather than at the object alone. Each test
 * starts from a configured tomb and a stored version that differs from the running one.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Flows;

/// <summary>The notice shown once after an app update, when the app gains focus.</summary>
public sealed class VersionNoticeTests
{
    // 2 s before the check, 0.25 s before the dialog is made ready, 3 s before it opens, at 60 frames a second.
    private const int FramesBeforeTheDialog = 320;

    [Fact]
    public void After_an_update_the_notice_shows_once_and_its_answer_stores_the_version()
    {
        using var scene = ConfiguredScene();
        var toast = scene.AddToast();
        var settings = AppConfigurationManager.Instance!;
        // The notice depends on this stored version differing from appVersion.
        Assert.Equal("1.0", settings.GetCurrentAppVersionPublicPrefs());

        scene.World.Focus(true);
        // The three delays add up to 5.25 s, or 315 frames. Frame 290 lies after the toast is made
        // ready (2.25 s, frame 135) and before it opens, so it is active with an empty title; 60
        // frames more pass the opening.
        scene.Frames(FramesBeforeTheDialog - 30);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("", toast.titleText!.Text);
        Assert.True(scene.Gui.panelVistaGenerale!.ActiveSelf);
        scene.Frames(60);

        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.False(scene.Gui.panelVistaGenerale.ActiveSelf);
        Assert.Equal(ShippedPhrases.Of("app_version_updated_title") + " v. " + AppConfigurationManager.appVersion, toast.titleText.Text);
        Assert.Equal(ShippedPhrases.Of("app_version_updated_message"), toast.messageText!.Text);
        Assert.True(toast.okButton!.ActiveSelf);
        Assert.False(toast.yesButton!.ActiveSelf);

        toast.ButtonClick_OkButton();
        scene.Frames(30);

        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal(AppConfigurationManager.appVersion, settings.GetCurrentAppVersionPublicPrefs());
        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
        Assert.True(scene.Gui.panelVistaGenerale.ActiveSelf);

        // Emptied by hand so that a second notice would betray itself by writing the title again.
        toast.titleText.Text = "";
        scene.World.Focus(true);
        scene.Frames(FramesBeforeTheDialog + 30);
        Assert.Equal("", toast.titleText.Text);
    }

    /// <summary>
    /// The first row is the case that does show the notice; each other row differs from it in one
    /// value, the platform or the configuring mark.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.LinuxPlayer, false, true)]
    [InlineData(RuntimePlatformKind.WindowsEditor, false, false)]
    [InlineData(RuntimePlatformKind.OSXEditor, false, false)]
    [InlineData(RuntimePlatformKind.LinuxPlayer, true, false)]
    public void No_notice_in_the_desktop_editors_nor_while_a_tomb_is_being_configured(RuntimePlatformKind platform, bool configuring, bool shown)
    {
        using var scene = ConfiguredScene();
        var toast = scene.AddToast();
        scene.Test.Platform.Platform = platform;
        AppConfigurationManager.Instance!.ConfiguringTomb(configuring);

        scene.World.Focus(true);
        scene.Frames(FramesBeforeTheDialog + 30);

        Assert.Equal(shown, toast.titleText!.Text != "");
        // Holds for the row that shows the notice too: only showing it, without an answer, leaves
        // the stored version alone.
        Assert.Equal("1.0", AppConfigurationManager.Instance.GetCurrentAppVersionPublicPrefs());
    }

    [Fact]
    public void Losing_the_focus_starts_nothing()
    {
        using var scene = ConfiguredScene();
        var toast = scene.AddToast();

        scene.World.Focus(false);
        scene.Frames(FramesBeforeTheDialog + 30);

        Assert.Equal("", toast.titleText!.Text);
    }

    /// <summary>
    /// The caller owns the scene and must dispose it.
    /// </summary>
    private static GuiScene ConfiguredScene()
    {
        var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        return scene;
    }
}
