using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

// The start-up synchronisation: the comparison of the server's cemetery with the device's, the
// earlier copies of whichever loses, and the ways back when the server no longer knows the account.
public sealed partial class GuiEngine
{
    private static PlayerManager Player => PlayerManager.Instance!;

    private static ServerAPIEngine Server => ServerAPIEngine.Instance!;

    /// <summary>Fetches the cemetery kept on the server and keeps the newer of it and the local one.</summary>
    public IEnumerator GetUserConfigFromNetwork()
    {
        using var decision = AwaitDecision();
        yield return null;
        var token = Player.GetUserToken();
        if (string.IsNullOrEmpty(token))
        {
            BackToStart();
            yield break;
        }

        yield return Server.GetUserConfig(token, DecideOnDownloadedConfiguration);
    }

    private void DecideOnDownloadedConfiguration(ConfigurationResponseModel? answer)
    {
        if (ServerAnswers.SaysUserNotFound(answer))
        {
            Debug.LogError("Non esiste  un utente sul server!");
            if (World.TryGetService<EmbeddedServer>() is not null)
            {
                // The server in this program lost its data: the cemetery here is the one to keep.
                StartTask(RecreateAccount());
                return;
            }

            BackToStart();
            return;
        }

        switch (answer)
        {
            case { success: true } when Player.ConfigurationFromJsonRaw(answer.configuration) is { } net:
                KeepNewerConfiguration(WithPictureNames(net));
                break;
            case { success: true, user: not null }:
                Debug.LogError("E' stata ricevuta una configurazione non valida dal server....");
                KeepUnreadableServerCopy(answer);
                Player.playerConfigUploaded = false;
                break;
            case { success: false, code: 404, user: not null }:
                Debug.LogWarning("Non esiste la configurazione sul server per l'utente....");
                Player.playerConfigUploaded = false;
                // An account without a cemetery has none of its pictures either (a new account after a restore).
                StartTask(UploadAllPictures());
                break;
            default:
                // Anything else, a success naming neither a cemetery nor a user included, says
                // nothing about the account: the cemetery on this device stays as it is.
                Debug.LogError("Errore server?");
                break;
        }

        InitTombConfiguration();
    }

    private void KeepNewerConfiguration(PlayerConfiguration net)
    {
        var local = Player.ConfigurationGetFromPrefs();
        if (local is not null && net.version != PlayerConfigurationStatic.playerStructureVersion)
        {
            Debug.LogError("Differente versione tra server e corrente!");
        }

        var chosen = local is null ? net : Player.GetNewerPlayerConfig(net, local);
        if (local is not null && !CemeteryComparison.SameForThePlayer(local, net))
        {
            // Whichever copy loses is kept first; when it cannot be, neither copy is replaced. A
            // copy still as the game made it holds nothing of the player's: no copy, no notice.
            var loser = chosen == net ? local : net;
            if (!UntouchedCemetery.Is(loser, World.Paths))
            {
                if (EarlierCopies.Keep(loser, chosen == net ? EarlierCopyReason.ReplacedByServer : EarlierCopyReason.ServerOverwritten) is null)
                {
                    Debug.LogError("GetUserConfigFromNetwork(): the copy that lost could not be kept, so both stay as they are");
                    Player.ConfigurationFullUpdate(local);
                    return;
                }

                StartTask(OpenNotice("copy_in_use_title", chosen == net ? "copy_in_use_server_message" : "copy_in_use_device_message"));
            }

            if (chosen == local)
            {
                // The local copy goes up at the next general view, over the server's.
                Player.playerConfigUploaded = false;
            }
        }

        Player.ConfigurationFullUpdate(chosen);
        if (chosen == net)
        {
            StartTask(Download_AllPictures(net.tombsConfiguration));
        }
    }

    private static void KeepUnreadableServerCopy(ConfigurationResponseModel answer)
    {
        var raw = (answer as DownloadedConfigurationModel)?.Undeciphered ?? answer.configuration;
        if (!string.IsNullOrEmpty(raw))
        {
            EarlierCopies.KeepUnreadable(raw, EarlierCopyReason.ServerUnreadable);
        }
    }

    // Picture names come from the server: a name not of the picture form is dropped, never written.
    private static PlayerConfiguration WithPictureNames(PlayerConfiguration configuration)
    {
        foreach (var picture in configuration.tombsConfiguration?.tombs.Select(t => t.picture) ?? [])
        {
            if (picture is { filename.Length: > 0 } && !PictureFiles.IsPictureFileName(picture.filename))
            {
                Debug.LogWarning("GetUserConfigFromNetwork(): '" + picture.filename + "' is not a picture file name; the tomb keeps no picture");
                picture.filename = "";
            }
        }

        return configuration;
    }

    /// <summary>
    /// The account is gone (or no token is held): the cemetery here is kept as an earlier copy
    /// with its pictures, then the device starts over. When the copy cannot be written, nothing is
    /// erased and the local cemetery stays in use.
    /// </summary>
    private void BackToStart()
    {
        if (!Player.KeepStoredConfiguration(EarlierCopyReason.BeforeBackToStart))
        {
            Debug.LogError("GetUserConfigFromNetwork(): the cemetery could not be kept as an earlier copy, so it stays on this device");
            InitTombConfiguration();
            return;
        }

        Player.RemoveAllUserData();
        ButtonClick_AfterDeletePlayerOk();
    }

    /// <summary>Makes a new account on the embedded server for the cemetery here, which then goes up with its pictures.</summary>
    private IEnumerator RecreateAccount()
    {
        var cemetery = Player.GetPlayerConfiguration();
        var name = (Player.userLogged?.nickname ?? cemetery.cemeteryName ?? "").Trim();
        var user = new UserCreationByNickname
        {
            nickname = name.Length is >= CemeteryNameMinLength and <= NameMaxLength ? name : Phrase(PlayerManager.UnknownCemeteryNamePhrase),
            device_uuid = World.DeviceIdentity.UniqueDeviceId,
            privacy = Player.GetAcceptedPrivacyPrefs() ? 1 : 0,
            terms = Player.GetAcceptedTermsAndConditionsPrefs() ? 1 : 0,
        };
        LoginResponseModel? created = null;
        yield return Server.CreateUserByNickName(user, answer => created = answer);
        if (created is { success: true } && HoldsAccount(created))
        {
            Debug.LogWarning("GetUserConfigFromNetwork(): the embedded server no longer knew the account; a new one holds the cemetery of this device");
            Player.SaveUser(created.user);
            Player.playerConfigUploaded = false;
            StartTask(UploadAllPictures());
        }
        else
        {
            Debug.LogError("Errore server?");
        }

        InitTombConfiguration();
    }
}
