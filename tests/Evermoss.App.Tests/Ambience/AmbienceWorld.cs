using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Ambience;

/// <summary>A test world holding the cemetery's sound and day-night objects, started by one frame.</summary>
internal sealed class AmbienceWorld : IDisposable
{
    public AmbienceWorld(int hour = 10, int minute = 0, int second = 0)
    {
        Test = new TestWorld(start: new DateTimeOffset(2026, 6, 1, hour, minute, second, TimeSpan.Zero));
        Parts = AmbienceBuilder.Build(Test.World, parent: null);
        Test.Frames(1);
    }

    public TestWorld Test { get; }

    public SceneAmbience Parts { get; }

    public AudioManager Audio => Parts.AudioManager;

    public AppConfigurationManager Settings => AppConfigurationManager.Instance!;

    public bool IsDay => Parts.Animator.GetBool(DayNightCycle.DayParameter);

    /// <summary>Moves the wall clock and scene time together, at 60 frames a second.</summary>
    public void Wait(double seconds) => Test.AdvanceBoth(TimeSpan.FromSeconds(seconds), Math.Max(1, (int)Math.Round(seconds * 60)));

    public void Dispose() => Test.Dispose();
}
