using Evermoss.Engine.Core;
using Evermoss.Engine.Resources;

namespace Evermoss.App.Content;

/// <summary>
/// Builds a shared template (an item's maintenance menu) under its own object when created, so
/// that many element templates carry the same part without repeating it.
/// </summary>
public sealed class NestedTemplate : Component
{
    public SceneTemplate? template;

    protected override void Awake() => template?.Instantiate(World, Transform);
}
