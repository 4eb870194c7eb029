using Evermoss.Engine.Core;
using Evermoss.Engine.Physics;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>What a tap in the 3D scene hit, found as the app finds it: a ray cast when the pointer goes down.</summary>
internal sealed class TapRecorder : Component
{
    public List<string> Hits { get; } = [];

    protected override void LateUpdate()
    {
        if (World.Input.GetMouseButtonDown(0) && Physics.RaycastFromScreen(World, World.Input.PointerPosition, out var hit))
        {
            Hits.Add(hit.SceneObject.Name);
        }
    }
}
