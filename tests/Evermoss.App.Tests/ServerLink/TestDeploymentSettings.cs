using System.Globalization;
using System.Text.Json;
using Evermoss.App.Core;
using Evermoss.Engine.Storage;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>
/// The shipped deployment settings with another server and key. Settings come only from a file and
/// the environment, so they are written to a file in the data folder and read back.
/// </summary>
internal static class TestDeploymentSettings
{
    /// <param name="requestTimeoutSeconds">The request time limit; the shipped one when none.</param>
    public static DeploymentSettings ForServer(AppPaths paths, string apiBaseUrl, string apiKey, double? requestTimeoutSeconds = null)
    {
        var shipped = DeploymentSettings.Load(paths.AssetsFolder);
        var folder = Directory.CreateDirectory(Path.Combine(paths.DataFolder, "deployment")).FullName;
        var section = new Dictionary<string, string>
        {
            [nameof(DeploymentSettings.ApiBaseUrl)] = apiBaseUrl,
            [nameof(DeploymentSettings.ApiKey)] = apiKey,
            [nameof(DeploymentSettings.CipherKey)] = Convert.ToBase64String(shipped.CipherKey),
            [nameof(DeploymentSettings.CipherVector)] = Convert.ToBase64String(shipped.CipherVector),
        };
        if (requestTimeoutSeconds is { } seconds)
        {
            section[DeploymentSettings.RequestTimeoutKey] = seconds.ToString(CultureInfo.InvariantCulture);
        }

        var text = JsonSerializer.Serialize(new Dictionary<string, object> { [DeploymentSettings.SectionName] = section });
        File.WriteAllText(Path.Combine(folder, DeploymentSettings.FileName), text);
        return DeploymentSettings.Load(folder);
    }
}
