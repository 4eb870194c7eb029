using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Evermoss.App.Core;

/// <summary>
/// What a deployment changes without a new build: the server, its key, the time a request may
/// take, the cipher's key and vector and the web pages. Read from "appsettings.json" (section "Evermoss") in the assets
/// folder; environment variables such as <c>Evermoss__CipherKey</c> override it.
/// Registered as a world service.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "appsettings.json";
    public const string SectionName = "Evermoss";
    public const int CipherKeyLength = 32;
    public const int CipherVectorLength = 16;

    /// <summary>The setting that holds <see cref="RequestTimeout"/>, in seconds.</summary>
    public const string RequestTimeoutKey = "RequestTimeoutSeconds";

    /// <summary>How long a request may take when the settings do not say.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(15);

    private readonly IConfiguration configuration;
    private readonly string file;

    private DeploymentSettings(IConfiguration configuration, string file)
    {
        this.configuration = configuration;
        this.file = file;
        var section = configuration.GetSection(SectionName);
        ApiBaseUrl = section[nameof(ApiBaseUrl)] ?? "";
        ApiKey = section[nameof(ApiKey)] ?? "";
        RequestTimeout = ReadTimeout(section, RequestTimeoutKey);
        CipherKey = DecodeSecret(section, nameof(CipherKey), CipherKeyLength, file);
        CipherVector = DecodeSecret(section, nameof(CipherVector), CipherVectorLength, file);
        ContactUrl = section[nameof(ContactUrl)] ?? "";
        TutorialUrl = section[nameof(TutorialUrl)] ?? "";
        PrivacyUrl = section[nameof(PrivacyUrl)] ?? "";
        TermsUrl = section[nameof(TermsUrl)] ?? "";
    }

    /// <summary>Base URL of the server's REST interface; empty means the game runs its embedded server.</summary>
    public string ApiBaseUrl { get; }

    /// <summary>Value of the "Api-Key" header.</summary>
    public string ApiKey { get; }

    /// <summary>
    /// The longest a request may take from sending to the last byte of its answer; then it fails
    /// as if no answer came.
    /// </summary>
    public TimeSpan RequestTimeout { get; }

    /// <summary>The configuration cipher's 32-byte AES key.</summary>
    public byte[] CipherKey { get; }

    /// <summary>The configuration cipher's 16-byte initialisation vector.</summary>
    public byte[] CipherVector { get; }

    public string ContactUrl { get; }

    public string TutorialUrl { get; }

    public string PrivacyUrl { get; }

    public string TermsUrl { get; }

    /// <summary>
    /// Reads the settings file in <paramref name="assetsFolder"/> with the environment's overrides.
    /// A missing or malformed cipher key or vector is refused: stored cemeteries can only be read
    /// with the key they were written with, so guessing one would lose them.
    /// </summary>
    /// <exception cref="DeploymentSettingsException">The file is unreadable or a cipher setting is malformed.</exception>
    public static DeploymentSettings Load(string assetsFolder)
    {
        var file = Path.Combine(Path.GetFullPath(assetsFolder), FileName);
        IConfigurationRoot configuration;
        try
        {
            configuration = new ConfigurationBuilder()
                .AddJsonFile(file, optional: true, reloadOnChange: false)
                .AddEnvironmentVariables()
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw new DeploymentSettingsException($"The deployment settings file {file} cannot be read: {e.Message}", e);
        }

        return new DeploymentSettings(configuration, file);
    }

    /// <summary>
    /// These settings with the server at <paramref name="apiBaseUrl"/>, applied over the file and the
    /// environment (the embedded server's address is known only once it listens). Nothing is read again.
    /// </summary>
    public DeploymentSettings WithApiBaseUrl(string apiBaseUrl)
    {
        var overridden = new ConfigurationBuilder()
            .AddConfiguration(configuration)
            .AddInMemoryCollection([new($"{SectionName}:{nameof(ApiBaseUrl)}", apiBaseUrl)])
            .Build();
        return new DeploymentSettings(overridden, file);
    }

    private static TimeSpan ReadTimeout(IConfigurationSection section, string name)
    {
        var text = section[name];
        if (string.IsNullOrWhiteSpace(text))
        {
            return DefaultRequestTimeout;
        }

        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || seconds > 3600)
        {
            throw new DeploymentSettingsException(
                $"The deployment setting {SectionName}:{name} must be a number of seconds above 0 and at most 3600; it is '{text}'.");
        }

        return TimeSpan.FromSeconds(seconds);
    }

    private static byte[] DecodeSecret(IConfigurationSection section, string name, int length, string file)
    {
        var text = section[name];
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new DeploymentSettingsException($"The deployment setting {SectionName}:{name} is missing: set it in {file} or in the environment variable {SectionName}__{name}.");
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new DeploymentSettingsException($"The deployment setting {SectionName}:{name} is not Base64 text.");
        }

        if (bytes.Length != length)
        {
            throw new DeploymentSettingsException(
                $"The deployment setting {SectionName}:{name} must hold {length} bytes; it holds {bytes.Length}.");
        }

        return bytes;
    }
}
