using Evermoss.Engine.Core;

namespace Evermoss.Engine.Tests.Serialization.Fixtures;

/// <summary>A component with data fields and references into the scene.</summary>
public class ComponentHolder : Component
{
    public int speed = 3;
    public SceneObject? target;
    public List<Component> helpers = [];
    public string? label;
}
