namespace Evermoss.App.ServerLink;

/// <summary>
/// A world service present when the server runs inside the program with its database in the data
/// folder. Such a server forgetting an account means its data was lost, not that the player
/// deleted the cemetery elsewhere.
/// </summary>
public sealed class EmbeddedServer;
