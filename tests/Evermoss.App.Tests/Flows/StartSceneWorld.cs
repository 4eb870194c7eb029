using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Flows;

/// <summary>
/// The start scene on a test device whose server is <c>apiBaseUrl</c> (none: the shipped settings).
/// The cemetery scene is a stand-in that only records that it was loaded.
/// </summary>
internal sealed class StartSceneWorld : IDisposable
{
    public const string CemeteryMarker = "cemetery scene";

    /// <param name="composeAhead">Composes the cemetery ahead after the start scene, as the program does while its window opens.</param>
    public StartSceneWorld(
        string? apiBaseUrl,
        RuntimePlatformKind platform = RuntimePlatformKind.LinuxPlayer,
        bool privacyAccepted = false,
        (int Width, int Height, float Dpi)? screen = null,
        bool composeAhead = false)
    {
        Test = AppTestWorld.Create();
        Test.Platform.Platform = platform;
        if (screen is { } s)
        {
            (Test.Screen.Width, Test.Screen.Height, Test.Screen.Dpi) = s;
        }

        if (apiBaseUrl is not null)
        {
            World.SetService(TestDeploymentSettings.ForServer(Test.Paths, apiBaseUrl, ServerLinkWorld.ApiKey));
        }

        StartSceneComposer.Register(World);
        World.RegisterScene(GuiSceneComposer.SceneName, (w, scene) =>
        {
            CemeteryCompositions++;
            _ = new SceneObject(CemeteryMarker, w);
        });
        PlayerManager.Instance!.SetAcceptedPrivacyPrefs(privacyAccepted);
        World.LoadScene(StartSceneComposer.SceneName);
        Manager = StartSceneComposer.FindManager(World)!;
        if (composeAhead)
        {
            StartSceneComposer.ComposeCemeteryAhead(World, CancellationToken.None);
        }
    }

    /// <summary>How often the cemetery scene was composed.</summary>
    public int CemeteryCompositions { get; private set; }

    public TestWorld Test { get; }

    public World World => Test.World;

    public PanelStartManager Manager { get; }

    public bool InCemetery => World.ActiveScene.Name == GuiSceneComposer.SceneName;

    /// <summary>The scene's object of that name, hidden or not.</summary>
    public SceneObject Object(string name) => World.AllObjects().First(o => o.Name == name);

    public TextLabel Label(string name) => Object(name).GetComponent<TextLabel>()!;

    /// <summary>Runs frames until <paramref name="done"/> holds.</summary>
    public void RunUntil(Func<bool> done, string what, Action? eachFrame = null) =>
        Patience.RunUntil(done, what, () =>
        {
            Test.Frames(1);
            eachFrame?.Invoke();
        });

    /// <summary>Runs frames until the server's answer has decided what the scene shows.</summary>
    public void RunUntilDecided() =>
        RunUntil(() => Manager.panelStart!.ActiveSelf || Manager.panelUpdateApp!.ActiveSelf || Manager.panelLoading!.ActiveSelf || InCemetery, "the update check");

    public void Dispose() => Test.Dispose();
}
