using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>Writes the application focus and pause events it receives.</summary>
internal sealed class FocusJournal : Component
{
    public List<string> Events { get; } = [];

    protected override void OnApplicationFocus(bool focused) => Events.Add(focused ? "focus" : "blur");

    protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");
}
