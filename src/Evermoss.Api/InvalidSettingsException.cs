namespace Evermoss.Api;

/// <summary>A setting the server cannot run with; the message names the setting and what it needs.</summary>
public sealed class InvalidSettingsException(string message, Exception? inner = null) : InvalidOperationException(message, inner);
