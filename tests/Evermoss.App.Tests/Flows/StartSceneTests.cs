/*
 * Drives the start scene frame by frame and checks which panel it shows, when it gives way to the
 * cemetery scene and what the player's choices store. A test builds a StartSceneWorld with a
 * platform, a stored privacy choice and a server address, which is a canned endpoint, a refusing
 * address or none. RunUntilDecided then runs frames until the start, update or loading panel is
 * active or the cemetery is open. From there a test clicks scene objects or runs more frames, and
 * reads the manager's panels and the recorders of the fake device. Endpoint and world are disposed
 * with the test, so no state is meant to pass between cases.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.I18n;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;
using Evermoss.Testing.Fakes;

namespace Evermoss.App.Tests.Flows;

/// <summary>The start scene: splash, update check, privacy and terms, and the load of the cemetery scene.</summary>
public sealed class StartSceneTests
{
    /// <summary>
    /// Names version 2 for Android alone. It blocks an Android start, while an iPhone or Linux
    /// start given the same answer goes on, so tests with another platform use it as a harmless
    /// reply.
    /// </summary>
    private const string NewerAndroid = "{\"success\":true,\"message\":\"\",\"code\":200,\"serverConfig\":[{\"key\":\"app_version_android\",\"value\":\"2\"}]}";

    /// <summary>
    /// The first row is the one that blocks. The others each spoil one thing: the key is for
    /// another platform, the value is "7.1", success is false although the version is 9, or the
    /// body is not JSON. All of these must let the player in.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, NewerAndroid, true)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, NewerAndroid, false)]
    [InlineData(RuntimePlatformKind.Android, "{\"success\":true,\"serverConfig\":[{\"key\":\"app_version_android\",\"value\":\"7.1\"}]}", false)]
    [InlineData(RuntimePlatformKind.Android, "{\"success\":false,\"message\":\"down\",\"code\":503,\"serverConfig\":[{\"key\":\"app_version_android\",\"value\":\"9\"}]}", false)]
    [InlineData(RuntimePlatformKind.Android, "<html>", false)]
    public void Only_a_newer_version_for_this_platform_blocks_on_the_update_panel(RuntimePlatformKind platform, string answer, bool blocked)
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, answer));
        using var start = new StartSceneWorld(endpoint.BaseUrl, platform);

        // The wait ends at the first visible decision. Ten further frames would expose a panel
        // that is swapped or a scene that opens afterwards.
        start.RunUntilDecided();
        start.Test.Frames(10);

        // The update panel stands over the splash screen, which stays active; the start panel
        // takes the splash's place. Exactly one of the two outcomes may hold, hence the negated
        // flag in the middle line.
        Assert.Equal(blocked, start.Manager.panelUpdateApp!.ActiveSelf);
        Assert.Equal(!blocked, start.Manager.panelStart!.ActiveSelf);
        Assert.Equal(blocked, start.Manager.panelSplashScreen!.ActiveSelf);
        Assert.False(start.InCemetery);
    }

    [Fact]
    public void The_update_check_leaves_as_the_scene_is_made_and_its_answer_decides_the_first_frames()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, NewerAndroid));
        using var start = new StartSceneWorld(endpoint.BaseUrl, RuntimePlatformKind.Android);

        // No frame has run yet: the request is on its way all the same.
        Patience.RunUntil(() => endpoint.Received.Count == 1, "the update check's request", () => Thread.Sleep(5));
        start.RunUntilDecided();
        start.Test.Frames(10);

        Assert.True(start.Manager.panelUpdateApp!.ActiveSelf);
        // Checked after all the frames have run, so a second request sent from a frame would fail
        // here too.
        Assert.Equal("/server/config", Assert.Single(endpoint.Received).Path);
    }

    [Fact]
    public void An_unreachable_server_never_blocks_the_start()
    {
        using var start = new StartSceneWorld(RawHttpEndpoint.RefusingBaseUrl());

        start.RunUntilDecided();

        Assert.True(start.Manager.panelStart!.ActiveSelf);
        Assert.False(start.Manager.panelUpdateApp!.ActiveSelf);
    }

    [Fact]
    public void With_the_privacy_accepted_the_splash_leads_to_the_cemetery_with_whole_percentages()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, NewerAndroid));
        using var start = new StartSceneWorld(endpoint.BaseUrl, privacyAccepted: true);
        var manager = start.Manager;
        var shown = new List<string>();

        // The callback runs after every frame, including the one that opens the cemetery; the
        // InCemetery test keeps the label of the scene just left out of the list. Comparing with
        // the last entry drops repeats, and an empty list gives null, so the first text is
        // recorded.
        start.RunUntil(() => start.InCemetery, "the cemetery scene", () =>
        {
            if (!start.InCemetery && manager.m_Text!.Text != shown.LastOrDefault())
            {
                shown.Add(manager.m_Text.Text);
            }
        });

        Assert.Equal(["0%", "30%", "60%", "90%"], shown);
        Assert.False(manager.panelStart!.ActiveSelf);
        // The scene name alone would not show that the registered composer ran; the marker object
        // does.
        Assert.NotNull(start.World.Find(StartSceneWorld.CemeteryMarker));
    }

    /// <summary>
    /// Three ways for a scene prepared in advance to end: opened, thrown away because the update
    /// panel blocks, and never prepared because the privacy is not accepted.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.LinuxPlayer, true, false)]
    [InlineData(RuntimePlatformKind.Android, true, true)]
    [InlineData(RuntimePlatformKind.LinuxPlayer, false, false)]
    public void A_cemetery_composed_ahead_opens_only_as_the_servers_answer_and_the_privacy_allow(RuntimePlatformKind platform, bool privacyAccepted, bool blocked)
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, NewerAndroid));
        using var start = new StartSceneWorld(endpoint.BaseUrl, platform, privacyAccepted, composeAhead: true);
        Assert.Equal(privacyAccepted ? GuiSceneComposer.SceneName : null, start.World.SceneComposedAhead);
        // Prepared does not mean visible: the world must not find the marker before the scene is
        // opened.
        Assert.Null(start.World.Find(StartSceneWorld.CemeteryMarker));

        start.RunUntilDecided();
        // RunUntilDecided may already return at the loading panel, so the row that ends in the
        // cemetery has to wait further. The other two rows would time out here.
        if (privacyAccepted && !blocked)
        {
            start.RunUntil(() => start.InCemetery, "the cemetery scene");
        }

        start.Test.Frames(5);

        // The update panel stays final and the scene made for it is gone; otherwise the one made ahead opens, not a second.
        Assert.Equal(blocked, start.Manager.panelUpdateApp!.ActiveSelf);
        Assert.Equal(!privacyAccepted, start.Manager.panelStart!.ActiveSelf);
        Assert.Equal(privacyAccepted && !blocked, start.InCemetery);
        // The blocked row also expects 1, since its scene was composed and then dropped. A count
        // of 2 would mean the prepared scene was ignored and built again.
        Assert.Equal(privacyAccepted ? 1 : 0, start.CemeteryCompositions);
        Assert.Null(start.World.SceneComposedAhead);
        Assert.Null(start.World.SceneBeingBuilt);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 0.456 gives 45.6 and shows 45%. The 0.9f row guards the
    /// arithmetic, because that float lies just below 0.9 and cutting a double product of 89.999998
    /// would show 89%.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "45%")]
    [InlineData(0.9f, "90%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_loading_label_shows_whole_percentages(float progress, string text) =>
        Assert.Equal(text, PanelStartManager.ProgressText(progress));

    [Fact]
    public void The_continue_button_shows_only_while_both_are_ticked_and_leads_to_the_cemetery()
    {
        using var start = new StartSceneWorld(RawHttpEndpoint.RefusingBaseUrl());
        start.RunUntilDecided();
        var privacy = start.Object("PrivacyToggle").GetComponent<Toggle>()!;
        var terms = start.Object("TermsToggle").GetComponent<Toggle>()!;
        var next = start.Manager.privacyNextButton!;
        var player = PlayerManager.Instance!;

        privacy.Click();
        Assert.False(next.ActiveSelf);
        terms.Click();
        Assert.True(next.ActiveSelf);
        Assert.True(player.GetAcceptedTermsAndConditionsPrefs());
        privacy.Click();
        Assert.False(next.ActiveSelf);
        Assert.False(player.GetAcceptedPrivacyPrefs());
        // Ticked again because the previous click hid the button and withdrew the stored
        // acceptance; the button must be showing for the click below.
        privacy.Click();

        Assert.True(next.GetComponent<Button>()!.Click());
        // No frame runs between the click and this check, so the loading panel has to appear
        // within the click itself.
        Assert.True(start.Manager.panelLoading!.ActiveSelf);
        start.RunUntil(() => start.InCemetery, "the cemetery scene");
        Assert.True(player.GetAcceptedPrivacyPrefs());
    }

    [Fact]
    public void The_links_open_their_pages_in_the_game_and_report_it()
    {
        // The shipped settings name bundled pages (and no server, which the start survives).
        using var start = new StartSceneWorld(apiBaseUrl: null);
        start.RunUntilDecided();
        var title = start.Object("DocumentTitle").GetComponent<TextLabel>()!;
        var shown = new List<string>();

        foreach (var link in new[] { "PrivacyLink", "TermsLink", "Tutorial" })
        {
            start.Object(link).GetComponent<Button>()!.Click();
            shown.Add(title.Text);
        }

        // An empty address must change nothing: the checks below would catch an opened browser
        // page or an extra analytics event.
        start.Manager.OpenMyUrl("");

        Assert.Equal(["Privacy policy", "Terms of use", "How Evermoss works"], shown);
        Assert.Empty(start.Test.Browser.OpenedUrls);
        Assert.Equal(["SHOW_PRIVACY", "SHOW_TERMS"], start.Test.Analytics.Names());
        Assert.Equal(["WEBSITE_YOU_TUBE"], start.Test.Analytics.Names(AnalyticsEventKind.TutorialStart));
    }

    [Fact]
    public void The_scene_texts_follow_the_language_chosen_on_the_start_panel()
    {
        using var start = new StartSceneWorld(RawHttpEndpoint.RefusingBaseUrl());
        start.RunUntilDecided();
        start.Test.Frames(2);
        // Object returns the first match in the whole world, so the title is reached by its path
        // under the start panel rather than by the bare name.
        var title = start.Object("panelStart").Transform.Find("Card/Title")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal(ShippedPhrases.Of("welcome_title"), title.Text);
        Assert.True(start.Object("Language_en").Transform.Find("Selected")!.SceneObject.ActiveSelf);

        start.Object("Language_it").GetComponent<Button>()!.Click();

        Assert.Equal("it", AppConfigurationManager.Instance!.GetAppLanguage());
        Assert.Equal(ShippedPhrases.Of("welcome_title", "it"), title.Text);
        // Rules out the key with a space for its underscore, which the comparison above would let
        // through if both sides produced it.
        Assert.NotEqual("welcome title", title.Text);
        Assert.True(start.Object("Language_it").Transform.Find("Selected")!.SceneObject.ActiveSelf);
        Assert.False(start.Object("Language_en").Transform.Find("Selected")!.SceneObject.ActiveSelf);
        Assert.Contains(AppConfigurationManager.appVersion, start.Label("Version").Text);
    }

    /// <summary>
    /// In inches the screens measure about 2.5 x 4.4, 7.5 x 5 and 13.3 x 7.5. The first must stay
    /// in portrait although it has more pixels than the other two, so the density has to count and
    /// not the pixels alone.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, 1080, 1920, 440f, ScreenOrientations.AllPortrait)]
    [InlineData(RuntimePlatformKind.IPhonePlayer, 1200, 800, 160f, ScreenOrientations.All)]
    [InlineData(RuntimePlatformKind.LinuxPlayer, 1280, 720, 96f, ScreenOrientations.All)]
    public void Phones_stay_upright_and_tablets_may_turn(RuntimePlatformKind platform, int width, int height, float dpi, ScreenOrientations allowed)
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Empty(500));
        using var start = new StartSceneWorld(endpoint.BaseUrl, platform, screen: (width, height, dpi));
        // One frame is enough: the orientation must be settled without waiting for the server's
        // answer.
        start.Test.Frames(1);

        Assert.Equal(allowed, start.Test.Orientation.Allowed);
    }

    [Fact]
    public void The_update_panel_offers_to_close_the_app()
    {
        using var endpoint = new RawHttpEndpoint(CannedAnswer.Json(200, NewerAndroid));
        using var start = new StartSceneWorld(endpoint.BaseUrl, RuntimePlatformKind.Android);
        start.RunUntilDecided();

        start.Object("CloseApp").GetComponent<Button>()!.Click();

        // The fake application counts the request to quit, so the test process itself goes on.
        Assert.Equal(1, start.Test.Application.QuitCount);
    }
}
