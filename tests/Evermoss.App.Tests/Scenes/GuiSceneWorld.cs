using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Scenes;

/// <summary>
/// The composed cemetery scene on a test world with the shipped content (catalogue, templates,
/// scene data), privacy accepted. The first frames run the start sequence; with no stored user
/// the scene asks for the cemetery's name.
/// </summary>
internal sealed class GuiSceneWorld : IDisposable
{
    private GuiSceneWorld(TestWorld test)
    {
        Test = test;
        test.Preferences.SetString(PlayerManager.PrivacyAcceptedKey, "True");
        test.Preferences.Save();
        EvermossGame.Compose(World);
        World.LoadScene(GuiSceneComposer.SceneName);
        Gui = GuiEngine.Instance!;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public GuiEngine Gui { get; }

    public PlayerManager Player => PlayerManager.Instance!;

    public TombConfiguration? Tomb => TombsConfigurationEngine.Instance!.GetCurrentTombConfigurationSelected();

    public static GuiSceneWorld Start()
    {
        var scene = new GuiSceneWorld(AppTestWorld.Create());
        scene.Frames(3);
        return scene;
    }

    /// <summary>The game started again on the same data folder, after <paramref name="before"/> closed.</summary>
    public static GuiSceneWorld Restart(GuiSceneWorld before)
    {
        var scene = new GuiSceneWorld(before.Test.Restart());
        scene.Frames(3);
        return scene;
    }

    public void Frames(int count) => Test.Frames(count);

    /// <summary>The object of that name, shown or not.</summary>
    public SceneObject Object(string name) =>
        World.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in the scene.");

    public T Control<T>(string name)
        where T : Component => Object(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>Clicks a button as a user would; fails when the button cannot be pressed now.</summary>
    public void Click(string name)
    {
        Assert.True(Control<Button>(name).Click(), $"'{name}' cannot be pressed now.");
    }

    /// <summary>Whether the object is shown (itself and every parent active).</summary>
    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Buttons of that name prefix under an object that can be pressed now, in tree order.</summary>
    public IReadOnlyList<Button> Pressable(string under, string prefix) =>
        Object(under).GetComponentsInChildren<Button>()
            .Where(b => b.Name.StartsWith(prefix, StringComparison.Ordinal) && b.IsInteractable)
            .ToList();

    /// <summary>From the tombs list, a new tomb named <paramref name="name"/>: it opens on its first step.</summary>
    public void NewTomb(string name)
    {
        Gui.ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe));
        Frames(1);
        Click("ButtonNewTomb");
        Frames(5);
        Control<TextField>("NomeTombaNativeField").Text = name;
        Click("ButtonTombNameOk");
        Frames(5);
    }

    /// <summary>A new tomb with its main elements, confirmed and shown in the general view.</summary>
    public void ConfiguredTomb(string name = "Nonna Lucia")
    {
        NewTomb(name);
        Gui.SelectedLapideUuid("tombstone_rounded");
        Gui.SelectedBaseTombaUuid("base_plinth");
        Gui.SelectedCoperturaUuid("cover_flat");
        Gui.SelectedFioriCoperturaUuid("soil_chrysanthemums");
        Gui.SelectedVasoUuid("pot_classic");
        Gui.SelectedPortaLuminoUuid("holder_lantern");
        Player.ConfirmCurrentTombConfiguration();
        Gui.InitTombConfiguration();
        Frames(60);
    }

    /// <summary>Confirmed tombs named "Tomb 0", "Tomb 1"…, added to the live cemetery and stored.</summary>
    public void AddTombs(int count)
    {
        var configuration = Player.GetPlayerConfiguration();
        configuration.tombsConfiguration ??= new TombsConfiguration();
        for (int i = 0; i < count; i++)
        {
            configuration.tombsConfiguration.tombs.Add(new TombConfiguration { name = "Tomb " + configuration.tombsConfiguration.tombs.Count, uuid = Utils.RandomUUID(), initialized = true });
        }

        Player.ConfigurationStorePrefs();
    }

    public void Dispose() => Test.Dispose();
}
