using Evermoss.App.Ambience;
using Evermoss.Engine.Graphics;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Ambience;

/// <summary>A test world holding the cemetery scene's camera rig, started by one frame.</summary>
internal sealed class CameraRigWorld : IDisposable
{
    public CameraRigWorld()
    {
        Rig = CameraRigBuilder.Build(Test.World, parent: null);
        Test.Frames(1);
    }

    public TestWorld Test { get; } = new();

    public CameraRig Rig { get; }

    public CameraRigEngine Engine => Rig.Engine;

    /// <summary>Every virtual camera of the scene by object name.</summary>
    public IEnumerable<VirtualCamera> Shots => Test.World.FindObjectsOfType<VirtualCamera>(includeInactive: true);

    public IEnumerable<string> LiveShotNames =>
        Shots.Where(s => s.Priority == CameraRigEngine.LivePriority).Select(s => s.Name).Order(StringComparer.Ordinal);

    public void Dispose() => Test.Dispose();
}
