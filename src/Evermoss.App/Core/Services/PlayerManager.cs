using Evermoss.Engine.Core;
using Evermoss.Wire;

namespace Evermoss.App.Core;

/// <summary>
/// Owns the user's data on the device: the one live <see cref="PlayerConfiguration"/> (the whole
/// cemetery), the logged-in user and the privacy and terms flags, all kept in the preference store.
/// </summary>
public sealed partial class PlayerManager : SingletonBase<PlayerManager>
{
    public const string PlayerConfigKey = "Player.Config";
    public const string PlayerUserKey = "Player.User";
    public const string PrivacyAcceptedKey = "Player.privacy.accepted";
    public const string TermsAcceptedKey = "Player.terms.accepted";

    /// <summary>Where a stored configuration that could not be read is kept before a new one replaces it.</summary>
    public const string UnreadableConfigKey = "Player.Config.unreadable";

    public const string DefaultConfigurationFile = "default/playerConfig.json";
    public const string UnknownCemeteryNamePhrase = "cemetery_name_unknown";

    /// <summary>False while the server does not hold the latest confirmed configuration.</summary>
    public bool playerConfigUploaded = true;

    /// <summary>The logged-in user, as last loaded from or saved to the preference store.</summary>
    public UserModel? userLogged;

    /// <summary>How many times the configuration was stored; an upload compares it to tell whether its text is still the newest.</summary>
    public long StoreCount { get; private set; }

    /// <summary>The live configuration.</summary>
    public PlayerConfiguration? playerConfig;
}
