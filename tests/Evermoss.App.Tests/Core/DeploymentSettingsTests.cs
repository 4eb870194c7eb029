/*
 * Checks how deployment settings are loaded from a folder: the shipped file, overrides by
 * environment variable, and the errors for missing or malformed values. Most tests let
 * WriteSettings build a settings file in a fresh temporary folder and pass that folder to
 * DeploymentSettings.Load. Refused input must surface as a DeploymentSettingsException whose
 * message points to the setting or file concerned. The process environment is shared by the tests,
 * so a test that writes to it has to restore it.
 */
using Evermoss.App.Core;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Core;

public class DeploymentSettingsTests
{
    /// <summary>
    /// Load demands 32 bytes for the key and 16 for the vector, and these two texts decode to just
    /// that. The length errors are provoked by putting one in the place of the other.
    /// </summary>
    private const string ValidKey = "2CJGperOqPsiG1xXTmdmsoCybMQhE/f658xKNwcg46E=";
    private const string ValidVector = "MwB+7OTMOINqqo+pHsHQPQ==";

    [Fact]
    public void Shipped_settings_hold_a_key_a_vector_and_their_pages()
    {
        using var world = new TestWorld();

        var settings = DeploymentSettings.Load(world.Paths.AssetsFolder);

        Assert.Equal(32, settings.CipherKey.Length);
        Assert.Equal(16, settings.CipherVector.Length);
        Assert.Equal("3fd6ecc536705b56a3e93f368803278a", settings.ApiKey);
        Assert.Equal("", settings.ApiBaseUrl);
        Assert.Equal(TimeSpan.FromSeconds(15), settings.RequestTimeout);
        // The accepted pages come with the game; no tutorial address means the game's own guide.
        Assert.All(new[] { settings.PrivacyUrl, settings.TermsUrl, "guide" }, name =>
            Assert.True(File.Exists(Path.Combine(world.Paths.ReadOnlyFolder, "documents", name + ".en.txt")), name));
        Assert.Equal("", settings.TutorialUrl);
        Assert.StartsWith("https://", settings.ContactUrl);
    }

    [Fact]
    public void Environment_variable_overrides_the_file()
    {
        var folder = WriteSettings(ValidKey, ValidVector);
        // Only this test sets the variable, and only the contact page, which no other test reads.
        Environment.SetEnvironmentVariable("Evermoss__ContactUrl", "https://override.example/contact");
        try
        {
            // The double underscore separates section from key, so the name matches ContactUrl
            // inside the Evermoss object that WriteSettings writes.
            Assert.Equal("https://override.example/contact", DeploymentSettings.Load(folder).ContactUrl);
        }
        finally
        {
            // Null removes the variable. This sits in the finally block because the environment
            // outlives the test, and a failed assertion would otherwise leave the override in
            // force for later loads.
            Environment.SetEnvironmentVariable("Evermoss__ContactUrl", null);
        }

        // The file's value is back, so the variable is consulted at each Load and its value is not
        // remembered.
        Assert.Equal("https://evermoss.example/contact", DeploymentSettings.Load(folder).ContactUrl);
    }

    [Fact]
    public void The_chosen_server_overrides_the_loaded_settings_without_reading_them_again()
    {
        var folder = WriteSettings(ValidKey, ValidVector);
        var loaded = DeploymentSettings.Load(folder);
        // With the file gone, a second read could not supply the key or the contact page, so the
        // values checked below must come from the loaded object.
        File.Delete(Path.Combine(folder, DeploymentSettings.FileName));

        var pointed = loaded.WithApiBaseUrl("http://127.0.0.1:41234");

        Assert.Equal("http://127.0.0.1:41234", pointed.ApiBaseUrl);
        // The loaded object keeps its own address: WithApiBaseUrl hands back a changed copy.
        Assert.Equal("", loaded.ApiBaseUrl);
        Assert.Equal(loaded.CipherKey, pointed.CipherKey);
        Assert.Equal("https://evermoss.example/contact", pointed.ContactUrl);
        Assert.Null(Environment.GetEnvironmentVariable("Evermoss__ApiBaseUrl"));
    }

    /// <summary>
    /// An empty key is written as an empty member while a null vector leaves its member out, yet
    /// both count as missing. Text that is Base64 but of the wrong length gets a message with both
    /// the wanted and the found size.
    /// </summary>
    [Theory]
    [InlineData("", ValidVector, "CipherKey is missing")]
    [InlineData("not base64!", ValidVector, "CipherKey is not Base64")]
    [InlineData("MwB+7OTMOINqqo+pHsHQPQ==", ValidVector, "CipherKey must hold 32 bytes; it holds 16")]
    [InlineData(ValidKey, ValidKey, "CipherVector must hold 16 bytes; it holds 32")]
    [InlineData(ValidKey, null, "CipherVector is missing")]
    public void Malformed_cipher_setting_is_an_error(string key, string? vector, string message)
    {
        var folder = WriteSettings(key, vector);

        var error = Assert.Throws<DeploymentSettingsException>(() => DeploymentSettings.Load(folder));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The value is raw JSON, so these rows cover a quoted number and a bare one. Null leaves the
    /// member out, and the limit falls back to 15 seconds.
    /// </summary>
    [Theory]
    [InlineData(null, 15.0)]
    [InlineData("\"2.5\"", 2.5)]
    [InlineData("30", 30.0)]
    public void Request_time_limit_is_a_setting_of_seconds(string? value, double seconds)
    {
        var folder = WriteSettings(ValidKey, ValidVector, value);

        Assert.Equal(TimeSpan.FromSeconds(seconds), DeploymentSettings.Load(folder).RequestTimeout);
    }

    /// <summary>
    /// The last row is a well-formed positive number and is still refused, so the limit has an
    /// upper bound as well as a lower one.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("\"soon\"")]
    [InlineData("86400")]
    public void Request_time_limit_that_is_no_sensible_wait_is_an_error(string value)
    {
        var folder = WriteSettings(ValidKey, ValidVector, value);

        var error = Assert.Throws<DeploymentSettingsException>(() => DeploymentSettings.Load(folder));

        Assert.Contains(DeploymentSettings.RequestTimeoutKey, error.Message);
    }

    [Fact]
    public void Damaged_settings_file_is_an_error()
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-settings").FullName;
        // The text breaks off after the section name. The parser's failure must arrive as a
        // DeploymentSettingsException that names the file.
        File.WriteAllText(Path.Combine(folder, DeploymentSettings.FileName), "{ \"Evermoss\": ");

        var error = Assert.Throws<DeploymentSettingsException>(() => DeploymentSettings.Load(folder));

        Assert.Contains(DeploymentSettings.FileName, error.Message);
    }

    [Fact]
    public void Missing_settings_file_names_where_the_key_is_looked_for()
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-settings").FullName;

        var error = Assert.Throws<DeploymentSettingsException>(() => DeploymentSettings.Load(folder));

        Assert.Contains("Evermoss__CipherKey", error.Message);
    }

    /// <summary>
    /// Each optional member brings its own leading comma, so the JSON stays well formed whichever
    /// are left out. Values are pasted in without escaping: key and vector must hold no quotes or
    /// backslashes, and timeoutJson must be a complete JSON value, with its quotes if it is a
    /// string.
    /// </summary>
    private static string WriteSettings(string key, string? vector, string? timeoutJson = null)
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-settings").FullName;
        var vectorMember = vector is null ? "" : $",\"CipherVector\":\"{vector}\"";
        vectorMember += timeoutJson is null ? "" : $",\"{DeploymentSettings.RequestTimeoutKey}\":{timeoutJson}";
        File.WriteAllText(
            Path.Combine(folder, DeploymentSettings.FileName),
            $"{{\"Evermoss\":{{\"ApiKey\":\"k\",\"CipherKey\":\"{key}\"{vectorMember},\"ContactUrl\":\"https://evermoss.example/contact\"}}}}");
        return folder;
    }
}
