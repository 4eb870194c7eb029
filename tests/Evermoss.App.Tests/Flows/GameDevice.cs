using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Flows;

/// <summary>
/// The whole game as the program composes it, opened on its start scene, on a test device whose
/// server is <c>apiBaseUrl</c>. Tests press its controls by name, as a user would.
/// </summary>
internal sealed class GameDevice : IDisposable
{
    public GameDevice(string apiBaseUrl)
        : this(AppTestWorld.Create(), apiBaseUrl)
    {
    }

    /// <param name="test">The device, e.g. a restarted one whose data folder already holds a player.</param>
    /// <param name="requestTimeoutSeconds">The server requests' time limit; the shipped one when none.</param>
    public GameDevice(TestWorld test, string apiBaseUrl, double? requestTimeoutSeconds = null)
    {
        Test = test;
        EvermossGame.Compose(World, TestDeploymentSettings.ForServer(Test.Paths, apiBaseUrl, ServerLinkWorld.ApiKey, requestTimeoutSeconds));
        if (!World.HasScene(StartSceneComposer.SceneName))
        {
            StartSceneComposer.Register(World);
        }

        World.LoadScene(StartSceneComposer.SceneName);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public string Scene => World.ActiveScene.Name;

    public GuiEngine Gui => GuiEngine.Instance!;

    /// <summary>Whether the named object is shown: itself and every parent active.</summary>
    public bool Shows(string name) => Find(name)?.ActiveInHierarchy == true;

    /// <summary>Waits for the named control to show, then presses it.</summary>
    public void Click(string name)
    {
        RunUntil(() => Shows(name), name + " to show");
        Assert.True(Press(name), "'" + name + "' cannot be pressed now.");
    }

    /// <summary>Presses the named control as it is now; false when it does not act.</summary>
    public bool Press(string name)
    {
        var o = Find(name)!;
        var pressed = o.GetComponent<Button>()?.Click() ?? o.GetComponent<Toggle>()!.Click();
        Test.Frames(2);
        return pressed;
    }

    public void Type(string field, string text)
    {
        RunUntil(() => Shows(field), field + " to show");
        Find(field)!.GetComponent<TextField>()!.Text = text;
    }

    public string Text(string label) => Find(label)!.GetComponent<TextLabel>()!.Text;

    public void RunUntil(Func<bool> done, string what) => Patience.RunUntil(done, what, () => Test.Frames(1));

    /// <summary>From the start panel to the cemetery scene: both acceptances and the continue button.</summary>
    public void AcceptAndContinue()
    {
        Click("PrivacyToggle");
        Click("TermsToggle");
        Click("privacyNextButton");
        RunUntil(() => Scene == GuiSceneComposer.SceneName && Shows("ButtonBeginNaming"), "the cemetery scene's welcome");
    }

    public void Dispose() => Test.Dispose();

    private SceneObject? Find(string name) => World.AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
}
