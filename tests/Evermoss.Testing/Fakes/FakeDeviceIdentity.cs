/*
 * Gives tests a fixed device id that they can replace.
 */
using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

public sealed class FakeDeviceIdentity : IDeviceIdentity
{
    public string UniqueDeviceId { get; set; } = "0f8fad5b-d9cb-469f-a165-70867728950e";
}
