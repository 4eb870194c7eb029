using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.App.Tests.Gui;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Flows;

/// <summary>
/// One device running the cemetery scene against a server: the GUI controller's test scene whose
/// deployment settings name <c>apiBaseUrl</c>, with the start scene registered so that the flows
/// can go back to it. Frames run with real-time patience, as the server answers on its own time.
/// </summary>
internal sealed class FlowDevice : IDisposable
{
    private FlowDevice(GuiScene scene, string apiBaseUrl)
    {
        Scene = scene;
        // The server client reads its settings when it is first needed, which is after the scene's start.
        Assert.Null(World.FindFirstObjectOfType<ServerAPIEngine>(includeInactive: true));
        World.SetService(TestDeploymentSettings.ForServer(scene.Test.Paths, apiBaseUrl, ServerLinkWorld.ApiKey));
        StartSceneComposer.Register(World);
        // The test scene accepts the privacy policy; the server wants the terms accepted too.
        Player.SetAcceptedTermsAndConditionsPrefs(true);
    }

    public GuiScene Scene { get; }

    public World World => Scene.World;

    public GuiEngine Gui => Scene.Gui;

    public PlayerManager Player => PlayerManager.Instance!;

    public ServerAPIEngine Server => ServerAPIEngine.Instance!;

    public string DataFolder => Scene.Test.DataFolder;

    /// <summary>The tombs of the live cemetery.</summary>
    public List<TombConfiguration> Tombs => Player.GetPlayerConfiguration().tombsConfiguration!.tombs;

    public bool InStartScene => World.ActiveScene.Name == StartSceneComposer.SceneName;

    /// <summary>A fresh device showing the cemetery name panel.</summary>
    public static FlowDevice Create(string apiBaseUrl) => new(GuiScene.Create(), apiBaseUrl);

    /// <summary>Switches the game to <paramref name="language"/>, as the preferences panel does.</summary>
    public void Speak(string language)
    {
        AppConfigurationManager.Instance!.ChangeAppLanguage(language);
        I18NManager.Instance!.UpdateCurrentLanguage();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, then a few more.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        Patience.RunUntil(done, what, () => Scene.Frames(1));
        Scene.Frames(5);
    }

    /// <summary>Runs the start-up synchronisation to its end, as a start with a stored user does.</summary>
    public void Synchronise()
    {
        var task = Gui.StartTask(Gui.GetUserConfigFromNetwork());
        RunUntil(() => task.IsDone, "the start-up synchronisation");
    }

    /// <summary>Names the cemetery on the name panel, which creates the account and fetches its cemetery.</summary>
    public void NameCemetery(string name)
    {
        Gui.nomeCimiteroNativeField!.Text = name;
        Gui.ButtonClick_GraveyardNameOk();
        RunUntil(() => Gui.guiStatus != GuiStatus.GraveyardName, "the account and the first synchronisation");
    }

    /// <summary>Runs one server operation to its callback and returns what it received.</summary>
    public T Call<T>(Func<Action<T>, System.Collections.IEnumerator> operation)
    {
        var answers = new List<T>();
        var task = Gui.StartTask(operation(answers.Add));
        RunUntil(() => task.IsDone, "a server answer");
        return Assert.Single(answers);
    }

    /// <summary>Creates an account on the server without the name panel and stores it as this device's user.</summary>
    public UserModel CreateAccount()
    {
        var created = Call<LoginResponseModel>(done => Server.CreateUserByNickName(
            new UserCreationByNickname { nickname = "Cimitero " + Guid.NewGuid().ToString("N")[..8], device_uuid = Guid.NewGuid().ToString(), privacy = 1, terms = 1 },
            done));
        Assert.True(created.success, created.message);
        Player.SaveUser(created.user);
        return created.user!;
    }

    /// <summary>Sends <paramref name="configuration"/> as the server's copy of this device's cemetery.</summary>
    public void PutServerCopy(PlayerConfiguration configuration)
    {
        var answer = Call<ResponseModel?>(done => Server.PutUserConfig(
            Player.GetUserToken()!, new ConfigurationModel { config = Engine.Serialization.RecordSerializer.ToJson(configuration) }, done));
        Assert.True(answer?.success, answer?.message);
    }

    /// <summary>The server's copy of this device's cemetery; none when it holds none.</summary>
    public PlayerConfiguration? ServerCopy() =>
        Player.ConfigurationFromJsonRaw(Call<ConfigurationResponseModel?>(done => Server.GetUserConfig(Player.GetUserToken()!, done))?.configuration);

    /// <summary>Writes a small picture into the data folder and uploads it under <paramref name="filename"/>.</summary>
    public byte[] UploadPicture(string filename, Color color)
    {
        var texture = new Texture2D(4, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        var png = texture.EncodeToPng();
        File.WriteAllBytes(Path.Combine(DataFolder, filename), png);
        var answer = Call<ResponseModel?>(done => Server.UploadImage(Player.GetUserToken()!, new PictureConfiguration { filename = filename }, done));
        Assert.True(answer?.success, answer?.message);
        return png;
    }

    public void Dispose() => Scene.Dispose();
}
