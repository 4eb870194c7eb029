/*
 * Reports a platform tests can choose, initially a Linux player outside the editor.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakePlatformIdentity : IPlatformIdentity
{
    public RuntimePlatformKind Platform { get; set; } = RuntimePlatformKind.LinuxPlayer;

    public bool IsEditor { get; set; }
}
