namespace Evermoss.App.Core;

/// <summary>
/// One cemetery kept in the data folder's "snapshots" folder: a copy that lost a decision, or the
/// cemetery as it was before it left this device. Its picture files lie beside it.
/// </summary>
public class EarlierCopy
{
    /// <summary>Grows with every copy kept on this device; newer copies have higher numbers.</summary>
    public long sequence;

    /// <summary>Whole Unix seconds of the instant the copy was kept.</summary>
    public long time;

    /// <summary>Why it was kept: one of <see cref="EarlierCopyReason"/>.</summary>
    public string? reason;

    /// <summary>The kept copy's counter.</summary>
    public long modificationsCounter;

    /// <summary>False for a text the game could not read, kept exactly as it arrived.</summary>
    public bool readable = true;

    /// <summary>The player configuration text, kept as the preference store keeps it (enciphered while the cipher is on).</summary>
    public string? configuration;

    /// <summary>The picture files kept with the copy, by their names in the data folder.</summary>
    public List<string> pictures = [];

    /// <summary>The copy's folder; not stored, set when the copy is read.</summary>
    public string Folder { get; internal set; } = "";
}
