using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Serialization;
using Evermoss.Engine.Storage;
using Evermoss.Wire;

namespace Evermoss.Desktop.Tests.Journey;

/// <summary>A device of the journey: its own data folder, read back as the game stored it.</summary>
public sealed class JourneyDevice(string folder, string name)
{
    public string Name { get; } = name;

    public string Folder { get; } = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    public string DataFolder => Path.Combine(Folder, "data");

    /// <summary>The cemetery as stored on the device, deciphered; none when nothing is stored.</summary>
    public PlayerConfiguration? StoredCemetery() =>
        Stored(PlayerManager.PlayerConfigKey) is { } text ? RecordSerializer.FromJson<PlayerConfiguration>(text, RecordReadMode.FillAbsent) : null;

    /// <summary>The account as stored on the device, deciphered; none when nothing is stored.</summary>
    public UserModel? StoredUser() =>
        Stored(PlayerManager.PlayerUserKey) is { } text ? RecordSerializer.FromJson<UserModel>(text, RecordReadMode.LeaveAbsent) : null;

    private string? Stored(string key)
    {
        var text = new PreferenceStore(Path.Combine(DataFolder, PreferenceStore.DefaultFileName)).GetString(key, "");
        if (text == "")
        {
            return null;
        }

        using var cipher = new SimplerAES(DeploymentSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets")));
        return cipher.Decrypt(text);
    }
}
