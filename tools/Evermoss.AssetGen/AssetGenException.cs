namespace Evermoss.AssetGen;

/// <summary>A failure the user can fix (missing tool, wrong folder); printed without a stack trace.</summary>
public sealed class AssetGenException(string message) : Exception(message);
