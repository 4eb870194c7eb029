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

    /// <summary>The earlier copies kept in the data folder, newest first.</summary>
    public IReadOnlyList<EarlierCopy> EarlierCopies()
    {
        var folder = Path.Combine(DataFolder, App.Core.EarlierCopies.FolderName);
        return !Directory.Exists(folder)
            ? []
            : Directory.GetFiles(folder, App.Core.EarlierCopies.RecordFileName, SearchOption.AllDirectories)
                .Select(f => RecordSerializer.FromJson<EarlierCopy>(File.ReadAllText(f), RecordReadMode.LeaveAbsent))
                .OrderByDescending(c => c.sequence)
                .ToList();
    }

    /// <summary>The cemetery an earlier copy holds.</summary>
    public static PlayerConfiguration CemeteryOf(EarlierCopy copy) =>
        RecordSerializer.FromJson<PlayerConfiguration>(Decipher(copy.configuration!), RecordReadMode.FillAbsent);

    /// <summary>The coin balances the run of <paramref name="scriptName"/> showed beside the coin, as numbers.</summary>
    public IReadOnlySet<int> CoinLabelsShown(string scriptName) =>
        File.ReadLines(GameRun.TextReportOf(this, scriptName))
            .Select(line => line.Split('\t'))
            .Where(columns => columns[0].EndsWith("CoinsText", StringComparison.Ordinal))
            .Select(columns => int.Parse(columns[2], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.GetCultureInfo("en")))
            .ToHashSet();

    private string? Stored(string key)
    {
        var text = new PreferenceStore(Path.Combine(DataFolder, PreferenceStore.DefaultFileName)).GetString(key, "");
        return text == "" ? null : Decipher(text);
    }

    private static string Decipher(string text)
    {
        using var cipher = new SimplerAES(DeploymentSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets")));
        return cipher.Decrypt(text);
    }
}
