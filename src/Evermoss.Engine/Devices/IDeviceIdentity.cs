namespace Evermoss.Engine.Devices;

/// <summary>An identifier of this device that stays the same across runs.</summary>
public interface IDeviceIdentity
{
    string UniqueDeviceId { get; }
}
