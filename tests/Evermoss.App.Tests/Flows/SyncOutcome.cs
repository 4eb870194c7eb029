namespace Evermoss.App.Tests.Flows;

/// <summary>Where a start-up synchronisation leaves the device.</summary>
public enum SyncOutcome
{
    /// <summary>The local cemetery stays and nothing is scheduled.</summary>
    KeepLocal,

    /// <summary>The local cemetery stays and goes to the server at the next general view.</summary>
    KeepLocalAndUpload,

    /// <summary>The local data is erased and the start scene opens.</summary>
    BackToStart,
}
