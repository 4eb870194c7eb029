/*
 * Reports screen dimensions and density that tests can set, initially 1280×720.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeScreen : IScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Dpi { get; set; } = 96f;
}
