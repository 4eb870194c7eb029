using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Gui;

/// <summary>
/// After the server no longer knew the account, the start panel offers to bring back the cemetery
/// that was on this device. The offer shows over the start panel until the player answers it;
/// "Not now" is remembered for that copy, which stays under Earlier copies either way.
/// </summary>
public sealed class RestoreOffer : Component
{
    public const string DeclinedKey = "EarlierCopies.offerDeclined";

    /// <summary>The offer's panel.</summary>
    public SceneObject? panel;

    /// <summary>The offer shows only while this shows (the start panel).</summary>
    public SceneObject? shownWith;

    /// <summary>The copy on offer; none when there is nothing to offer.</summary>
    public EarlierCopy? offered;

    protected override void Start() => offered = CopyToOffer(World);

    protected override void LateUpdate()
    {
        bool shown = offered is not null && shownWith?.ActiveInHierarchy == true;
        if (panel is not null && panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }
    }

    /// <summary>
    /// The newest copy when it is the cemetery kept before a back to the start, no cemetery is
    /// stored now, and the player has not said "Not now" to it.
    /// </summary>
    public static EarlierCopy? CopyToOffer(World world)
    {
        if (world.Preferences.GetString(PlayerManager.PlayerConfigKey, "") != "")
        {
            return null;
        }

        var copies = EarlierCopies.List();
        var newest = copies.Count > 0 ? copies[0] : null;
        return newest is { reason: EarlierCopyReason.BeforeBackToStart, readable: true }
            && world.Preferences.GetString(DeclinedKey, "") != newest.sequence.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && EarlierCopies.ReadConfiguration(newest) is not null
                ? newest
                : null;
    }

    public void ButtonClick_Restore()
    {
        if (offered is not null && PlayerManager.Instance?.RestoreEarlierCopy(offered) != true)
        {
            Debug.LogError("RestoreOffer: the cemetery could not be brought back; it stays under Earlier copies");
        }

        offered = null;
    }

    public void ButtonClick_NotNow()
    {
        if (offered is not null)
        {
            World.Preferences.SetString(DeclinedKey, offered.sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
            World.Preferences.Save();
        }

        offered = null;
    }
}
