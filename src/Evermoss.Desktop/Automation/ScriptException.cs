namespace Evermoss.Desktop.Automation;

/// <summary>An automation script is malformed or one of its steps failed; the message says where and why.</summary>
public sealed class ScriptException(string message) : Exception(message);
