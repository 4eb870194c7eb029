namespace Evermoss.Engine.Devices;

/// <summary>Which platform the app runs on.</summary>
public interface IPlatformIdentity
{
    RuntimePlatformKind Platform { get; }

    /// <summary>True inside the development editor (no analytics there).</summary>
    bool IsEditor { get; }
}
