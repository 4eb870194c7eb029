using Evermoss.Engine.Core;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The caller's component on which the tests start the engine's stepped tasks.</summary>
internal sealed class TaskHost : Component
{
}
