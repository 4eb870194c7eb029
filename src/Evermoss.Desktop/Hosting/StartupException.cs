namespace Evermoss.Desktop.Hosting;

/// <summary>The game cannot start; the message tells the user what to fix.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
