namespace Evermoss.App.Core;

/// <summary>Why a copy was kept; each is also the id of the phrase that tells the player.</summary>
public static class EarlierCopyReason
{
    /// <summary>This device's copy, replaced by the server's at a start or a login.</summary>
    public const string ReplacedByServer = "earlier_copy_replaced_by_server";

    /// <summary>The server's copy, about to be overwritten by this device's newer one.</summary>
    public const string ServerOverwritten = "earlier_copy_server_overwritten";

    /// <summary>A server copy the game could not read, overwritten by this device's copy.</summary>
    public const string ServerUnreadable = "earlier_copy_server_unreadable";

    /// <summary>The cemetery stored on this device, found unreadable at a start and replaced by a new one.</summary>
    public const string UnreadableHere = "earlier_copy_unreadable_here";

    /// <summary>The cemetery that was on this device when the server no longer knew the account.</summary>
    public const string BeforeBackToStart = "earlier_copy_before_back_to_start";

    /// <summary>The copy in use when the player restored another one.</summary>
    public const string BeforeRestore = "earlier_copy_before_restore";
}
