namespace Evermoss.App.Core;

/// <summary>The deployment settings cannot be used; the message says which setting and why.</summary>
public sealed class DeploymentSettingsException : Exception
{
    public DeploymentSettingsException(string message)
        : base(message)
    {
    }

    public DeploymentSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
