using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Core;

// Earlier copies of the cemetery: keeping the one on this device and restoring a kept one.
public sealed partial class PlayerManager
{
    public bool KeepStoredConfiguration(string reason) => KeepStoredConfiguration(World, reason);

    /// <summary>
    /// Keeps the cemetery stored in <paramref name="world"/>'s preferences, with its pictures, as
    /// an earlier copy (a stored text that cannot be read is kept as it is); true when it is kept
    /// or there is nothing of the player's to keep, so that the caller may let the stored one go.
    /// </summary>
    public static bool KeepStoredConfiguration(World world, string reason)
    {
        var stored = world.Preferences.GetString(PlayerConfigKey, "");
        if (stored == "")
        {
            return true;
        }

        var configuration = ReadStoredConfiguration(stored);
        if (configuration is not null && UntouchedCemetery.Is(configuration, world.Paths))
        {
            return true;
        }

        var copy = configuration is not null
            ? EarlierCopies.Keep(configuration, reason)
            : EarlierCopies.KeepUnreadable(stored, reason);
        return copy is not null;
    }

    /// <summary>
    /// Makes the cemetery of <paramref name="copy"/> current: the stored one is kept first, the
    /// copy's pictures come back, and the restored cemetery takes a counter above both so that it
    /// wins the next comparison and is uploaded. False, with nothing changed, when the copy cannot
    /// be read or the current cemetery could not be kept.
    /// </summary>
    public bool RestoreEarlierCopy(EarlierCopy copy)
    {
        if (EarlierCopies.ReadConfiguration(copy) is not { } restored)
        {
            Debug.LogError("RestoreEarlierCopy(): copy " + copy.sequence + " cannot be read, nothing restored");
            return false;
        }

        var stored = ConfigurationGetFromPrefs();
        if (stored is not null && !UntouchedCemetery.Is(stored, World.Paths) && EarlierCopies.Keep(stored, EarlierCopyReason.BeforeRestore) is null)
        {
            Debug.LogError("RestoreEarlierCopy(): the current cemetery could not be kept, nothing restored");
            return false;
        }

        long above = Math.Max(restored.modificationsCounter, Math.Max(stored?.modificationsCounter ?? 0, playerConfig?.modificationsCounter ?? 0));
        restored.modificationsCounter = above;
        EarlierCopies.RestorePictures(copy);
        ConfigurationFullUpdate(restored);
        playerConfigUploaded = false;
        Debug.Log("RestoreEarlierCopy(): copy " + copy.sequence + " is the current cemetery, counter " + restored.modificationsCounter);
        return true;
    }
}
