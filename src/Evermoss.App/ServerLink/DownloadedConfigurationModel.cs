using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

/// <summary>What the configuration download hands on: the server's record and, when its configuration did not decipher, that text as it came.</summary>
public sealed class DownloadedConfigurationModel : ConfigurationResponseModel
{
    /// <summary>The configuration text as it arrived when it could not be deciphered; none otherwise. Not part of the wire record.</summary>
    public string? Undeciphered { get; internal set; }
}
