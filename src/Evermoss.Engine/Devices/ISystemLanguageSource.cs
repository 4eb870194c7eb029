namespace Evermoss.Engine.Devices;

/// <summary>The language the device's user interface is set to.</summary>
public interface ISystemLanguageSource
{
    SystemLanguage Language { get; }
}
