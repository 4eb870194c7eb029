/*
 * Reports a system language tests can set, English at first.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeSystemLanguage : ISystemLanguageSource
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
}
