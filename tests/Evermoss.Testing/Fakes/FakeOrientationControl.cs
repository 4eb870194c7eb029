/*
 * Holds the allowed screen orientations in memory, all at first.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeOrientationControl : IOrientationControl
{
    public ScreenOrientations Allowed { get; set; } = ScreenOrientations.All;
}
