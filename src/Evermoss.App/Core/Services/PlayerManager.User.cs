using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Core;

// The logged-in user and the acceptance flags.
public sealed partial class PlayerManager
{
    /// <summary>
    /// Reads the stored user into <see cref="userLogged"/>; false (and no user) when none is stored
    /// or it cannot be read. A user stored in clear by an older build is still read.
    /// </summary>
    public bool LoadUser()
    {
        var stored = World.Preferences.GetString(PlayerUserKey, "");
        if (stored == "")
        {
            userLogged = null;
            return false;
        }

        try
        {
            // Base64 never starts with a brace, so a clear record cannot be taken for a cipher text.
            var json = stored.TrimStart().StartsWith('{')
                ? stored
                : Utils.DecryptString(stored) ?? throw new FormatException("the stored user cannot be deciphered");
            userLogged = RecordSerializer.FromJson<UserModel>(json, RecordReadMode.LeaveAbsent);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("LoadUser() Exception caught: " + e.Message);
            userLogged = null;
            return false;
        }
    }

    public bool IsUserLoggedIn() => LoadUser();

    /// <summary>The logged-in user's token; none without a user.</summary>
    public string? GetUserToken()
    {
        if (userLogged is null && !LoadUser())
        {
            return null;
        }

        return userLogged!.token;
    }

    /// <summary>
    /// Makes <paramref name="user"/> the logged-in user and stores it enciphered, since it carries
    /// the account's token; none clears the stored user.
    /// </summary>
    public void SaveUser(UserModel? user)
    {
        userLogged = user;
        var text = user is null ? "" : Utils.EncryptString(RecordSerializer.ToJson(user));
        if (text is null)
        {
            Debug.LogError("SaveUser(): the user could not be enciphered, the stored user is unchanged");
            return;
        }

        World.Preferences.SetString(PlayerUserKey, text);
        World.Preferences.Save();
    }

    public void DeleteUser() => SaveUser(null);

    public void SetAcceptedPrivacyPrefs(bool accepted) => WriteFlag(PrivacyAcceptedKey, accepted ? "True" : "False");

    public void SetAcceptedTermsAndConditionsPrefs(bool accepted) => WriteFlag(TermsAcceptedKey, accepted ? "True" : "False");

    public void ResetAcceptedPrivacyPrefs() => WriteFlag(PrivacyAcceptedKey, "");

    public void ResetAcceptedTermsAndConditionsPrefs() => WriteFlag(TermsAcceptedKey, "");

    public bool GetAcceptedPrivacyPrefs() => ReadFlag(PrivacyAcceptedKey);

    public bool GetAcceptedTermsAndConditionsPrefs() => ReadFlag(TermsAcceptedKey);

    private void WriteFlag(string key, string value)
    {
        World.Preferences.SetString(key, value);
        World.Preferences.Save();
    }

    private bool ReadFlag(string key) =>
        string.Equals(World.Preferences.GetString(key, "false"), "true", StringComparison.OrdinalIgnoreCase);
}
