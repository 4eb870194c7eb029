namespace Evermoss.App.Maintenance;

/// <summary>The stored machine of one ageing item: its current state and its own copy of the states.</summary>
public class ItemManagerFsm
{
    /// <summary>Structure version of the states; a machine of another version is replaced at load.</summary>
    public string version = "0";

    /// <summary>Copy of the current state's <see cref="ItemConfiguration.timeToExpire"/>.</summary>
    public double countdownNextChange;

    public string? currentConfigurationName;

    public List<ItemConfiguration?>? configurations = [];
}
