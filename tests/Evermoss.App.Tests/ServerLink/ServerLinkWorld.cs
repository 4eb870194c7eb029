using System.Collections;
using System.Diagnostics;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Testing;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>
/// A test world whose deployment settings name <c>apiBaseUrl</c>, with the server client and a
/// component to start its operations on. Operations are driven by ticking frames, as the game does.
/// </summary>
internal sealed class ServerLinkWorld : IDisposable
{
    public const string ApiKey = "0123456789abcdef0123456789abcdef";

    /// <summary>Real time an operation may take before the test gives up on its callback.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public ServerLinkWorld(string apiBaseUrl, double? requestTimeoutSeconds = null)
    {
        Test = new TestWorld();
        Test.World.SetService(TestDeploymentSettings.ForServer(Test.Paths, apiBaseUrl, ApiKey, requestTimeoutSeconds));
        Host = new SceneObject("caller", Test.World).AddComponent<TaskHost>();
        Engine = ServerAPIEngine.Instance!;
    }

    public TestWorld Test { get; }

    public ServerAPIEngine Engine { get; }

    public CapturingLogSink Log => Test.Log;

    private TaskHost Host { get; }

    /// <summary>
    /// Starts the operation made by <paramref name="operation"/> (given the callback), ticks frames
    /// until its task ends, then a few more, and returns what the one callback received.
    /// </summary>
    public T Call<T>(Func<Action<T>, IEnumerator> operation)
    {
        var answers = new List<T>();
        RunToEnd(operation(answers.Add));
        return Assert.Single(answers);
    }

    /// <summary>Runs a stepped task of the engine to its end, and three frames beyond.</summary>
    public void RunToEnd(IEnumerator routine)
    {
        var task = Host.StartTask(routine);
        var clock = Stopwatch.StartNew();
        while (!task.IsDone)
        {
            Assert.True(clock.Elapsed < Patience, "The operation did not end within " + Patience.TotalSeconds + " s.");
            Test.Frames(1);
            Thread.Sleep(1);
        }

        Test.Frames(3);
    }

    /// <summary>Creates an account on the server and returns it.</summary>
    public UserModel CreateUser()
    {
        var created = Call<LoginResponseModel>(done => Engine.CreateUserByNickName(
            new UserCreationByNickname { nickname = "Cimitero " + Guid.NewGuid().ToString("N")[..8], device_uuid = Guid.NewGuid().ToString(), privacy = 1, terms = 1 },
            done));
        Assert.True(created.success, created.message);
        return created.user!;
    }

    /// <summary>Writes a file into the app data folder.</summary>
    public void WriteDataFile(string name, byte[] content) => File.WriteAllBytes(Path.Combine(Test.DataFolder, name), content);

    public void Dispose() => Test.Dispose();
}
