/*
 * Supplies the named cases over which StoredFormTests runs the serializer; each name is also the
 * name of a kept text file. A Written case is a factory whose record must serialize to that file's
 * text and come back to the same text in every RecordReadMode. A Read case is a type, a read mode
 * and an input text; the record read from it is serialized again and compared with the file.
 * Changing a value or a name here therefore means changing the file too. Edges, ItemMachine and
 * User build the larger records anew on each call.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Tests.StoredForms;

/// <summary>
/// Every record the game keeps on disk, in the preference store or on the wire, built with values
/// that test the text form: escapes, non-ASCII, extreme and non-finite numbers, missing records.
/// </summary>
internal static class StoredFormCases
{
    /// <summary>
    /// Quote, backslash, tab, line break and U+0001 must be escaped in JSON. The markup signs,
    /// apostrophe and non-ASCII letters may be escaped or left alone, so the kept file pins which.
    /// The rose lies outside the basic plane and takes two UTF-16 units, which must stay together.
    /// </summary>
    private const string AwkwardText = "quote \" backslash \\ tab \t line\nbreak <b>&amp;</b> 'apos' caffè Ωmega 東京 🌹 \u0001 \u2028";

    /// <summary>Records written as they are kept; each name has a text file of the same name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<object>> Written = new Dictionary<string, Func<object>>
    {
        ["cemetery-new"] = () => new PlayerConfiguration(),
        ["cemetery-full"] = () => CemeteryFixtures.Full(3),
        ["cemetery-edges"] = Edges,
        ["tombs-store"] = () => CemeteryFixtures.Full(2).tombsConfiguration!,
        ["item-machine"] = ItemMachine,
        ["item-machine-new"] = () => new ItemManagerFsm(),
        ["candle"] = () => new LuminoConfiguration { lightTime = 1_766_650_000, durationSeconds = 86_400 * 3.5, version = "1.2" },
        ["candle-new"] = () => new LuminoConfiguration(),
        ["settings"] = () => new AppConfiguration { appLanguage = "it", soundFxEnabled = false, configuringTomb = true },
        ["settings-new"] = () => new AppConfiguration(),
        ["earlier-copy"] = () => new EarlierCopy
        {
            sequence = 12,
            time = 1_766_650_123,
            reason = EarlierCopyReason.ReplacedByServer,
            modificationsCounter = long.MaxValue,
            configuration = "c2VjcmV0+/==",
            pictures = ["picture-photoholder-a.png"],
        },
        ["earlier-copy-unreadable"] = () => new EarlierCopy { time = 1, reason = EarlierCopyReason.ServerUnreadable, readable = false, configuration = AwkwardText },
        ["user"] = () => User(),
        ["login-response"] = () => new LoginResponseModel { success = true, message = "ok", code = 200, user = User() },
        ["login-response-empty"] = () => new LoginResponseModel(),
        ["configuration-response"] = () => new ConfigurationResponseModel { success = true, code = 200, user = User(), configuration = "QUJD" },
        ["configuration-model"] = () => new ConfigurationModel { config = "QUJDRA==" },
        ["balance"] = () => new BalanceModel { success = true, code = 200, coins_balance = 1234.5f, num_transactions = -3 },
        ["server-config"] = () => new ServerConfigModel
        {
            success = true,
            serverConfig = [new ServerConfig { key = "android_version_code", value = "42" }, new ServerConfig()],
        },
        ["server-config-empty"] = () => new ServerConfigModel(),
        ["response"] = () => new ResponseModel { success = false, message = AwkwardText, code = long.MinValue },
        ["login"] = () => new LoginModel { username = "nonna.lucia", password = "p@ss \"word\"" },
        ["user-creation"] = () => new UserCreationByNickname { nickname = "Cipressi", device_uuid = "d-1", privacy = 1, terms = 1 },
        ["purchase"] = () => new CoinTransactionModel
        {
            id = 7,
            user_id = 3,
            transaction_type = 2,
            transaction_name = "buy",
            transaction_code = "C1",
            item_uuid = "u-9",
            item_type = TombElementType.CANDLE,
            item_logic = "candle",
            coins = -85,
            money = 0.1f,
            comment = "",
        },
    };

    /// <summary>Texts as older or other writers leave them, read in the mode the game reads them; the text file holds what is written back.</summary>
    public static readonly IReadOnlyDictionary<string, (Type Type, RecordReadMode Mode, string Text)> Read =
        new Dictionary<string, (Type, RecordReadMode, string)>
        {
            ["cemetery-sparse"] = (typeof(PlayerConfiguration), RecordReadMode.FillAbsent,
                """{"cemeteryName":"Old","unknown":{"a":[1,{"b":null}]},"coins_balance":null,"tombsConfiguration":{"tombs":[{"uuid":"x","tombCover":{"name":"c","materialNames":null,"position":{"y":2}},"picture":null}]},"buyedElements":null}"""),
            ["cemetery-reordered"] = (typeof(PlayerConfiguration), RecordReadMode.FillAbsent,
                """{"buyedElements":[],"version":2,"creation":1.5e9,"modificationsCounter":9007199254740993,"last_modified":-0.0,"cemetery\u004eame":"esc\u00e8"}"""),
            ["item-machine-sparse"] = (typeof(ItemManagerFsm), RecordReadMode.LeaveAbsent,
                """{"version":"3","configurations":[{"configurationName":"A","guiStatusAfterRecovery":18,"expirationTime":"Infinity"}],"extra":true}"""),
            ["candle-sparse"] = (typeof(LuminoConfiguration), RecordReadMode.LeaveAbsent, """{"lightTime":17e8}"""),
            ["settings-sparse"] = (typeof(AppConfiguration), RecordReadMode.LeaveAbsent, """{"appLanguage":"de","uploadPictureToServer":false}"""),
            ["login-response-no-user"] = (typeof(LoginResponseModel), RecordReadMode.LeaveAbsent,
                """{"success":false,"message":"user_not_found","code":404,"user":null}"""),
            ["configuration-response-partial"] = (typeof(ConfigurationResponseModel), RecordReadMode.LeaveAbsent,
                """{"configuration":"QUJD","user":{"token":"t","info":{}},"success":true}"""),
            ["server-config-read"] = (typeof(ServerConfigModel), RecordReadMode.LeaveAbsent,
                """{"success":true,"code":200,"serverConfig":[{"key":"k","value":"v"},{"key":"only"}]}"""),
        };

    /// <summary>
    /// Takes a filled cemetery and overwrites chosen fields, so the extremes stand among ordinary
    /// values. It needs at least one tomb with an epigraph, a cover and a base, since it writes
    /// into them.
    /// </summary>
    private static PlayerConfiguration Edges()
    {
        var configuration = CemeteryFixtures.Full(1);
        configuration.cemeteryName = AwkwardText;
        // The largest double, 1.7976931348623157E+308, needs 17 significant digits; one rounded up
        // in the last place would no longer read back as a finite number.
        configuration.creation = double.MaxValue;
        // The smallest positive double, about 5E-324, turns to zero if precision is lost.
        configuration.last_modified = double.Epsilon;
        // The lowest long has no positive counterpart, so a writer that negates first and then
        // prints digits would overflow here.
        configuration.modificationsCounter = long.MinValue;
        // Null must stay distinct from a balance of 0.
        configuration.coins_balance = null;
        var tomb = configuration.tombsConfiguration!.tombs[0];
        tomb.name = null;
        tomb.pot = null;
        tomb.picture = null;
        // JSON has no number literal for NaN or the infinities, so the text form needs a spelling
        // of its own for them. The item-machine-sparse case reads one such value from the string
        // "Infinity".
        tomb.epigraph!.colorRed = float.NaN;
        tomb.epigraph.colorGreen = float.PositiveInfinity;
        tomb.epigraph.colorBlue = float.NegativeInfinity;
        // The smallest positive float, about 1.4E-45; written as a double it would come out with
        // many more digits.
        tomb.epigraph.colorAlpha = float.Epsilon;
        tomb.tombCover!.money = float.MaxValue;
        // Three different traps: 1e-7 is small enough for exponent form, -0 must keep its sign,
        // and 123456789 is not a float, so the field really holds 123456792.
        tomb.tombCover.position = new Vector3(1e-7f, -0f, 123456789f);
        // The null-forgiving mark is needed because the field is not declared nullable. Stored
        // text can still hold null there, as cemetery-sparse does.
        tomb.tombCover.materialNames = null!;
        // An empty string in a list must stay an element and not vanish or turn into null.
        tomb.tombBase!.materialNames = ["", AwkwardText];
        // An element with nothing set, placed after the filled ones, pins how defaults are written
        // inside a list.
        configuration.buyedElements.Add(new TombElementConfiguration());
        return configuration;
    }

    /// <summary>
    /// Two linked states and an untouched one: fresh is current and names wilted as its next,
    /// wilted names no next and is final, and the last entry keeps its defaults.
    /// </summary>
    private static ItemManagerFsm ItemMachine() => new()
    {
        version = "2",
        countdownNextChange = 3599.25,
        currentConfigurationName = "fresh",
        configurations =
        [
            new ItemConfiguration
            {
                // The 3600 goes into a field that holds 7200.5 in the next state, so the file pins
                // how a whole number is written in a fractional field. 3599.25 is exact in binary
                // and needs no rounding.
                configurationName = "fresh", expirationTime = 3600, nextConfigurationName = "wilted", isInitialConfiguration = true,
                lastChangedTime = 1_766_650_000, timeToExpire = 3599.25, lastChangedDateTime = "12/25/2026 09:15:16",
            },
            new ItemConfiguration
            {
                configurationName = "wilted", expirationTime = 7200.5, warning = true, canRecovery = true,
                guiStatusAfterRecovery = GuiStatus.Manutenzione, canTrash = true, guiStatusAfterTrash = GuiStatus.VistaTombaGenerale,
                recoveryCoins = 5, recoveryTimes = 3, recoveredTimes = 1, isFinalState = true,
            },
            new ItemConfiguration(),
        ],
    };

    /// <summary>
    /// Shared by the user, login-response and configuration-response cases, so an edit here alters
    /// three kept files. The token holds /, + and =, which some JSON writers escape.
    /// </summary>
    private static UserModel User() => new()
    {
        user_id = 12,
        uuid = "0f8fad5b-d9cb-469f-a165-70867728950e",
        username = "cipressi_1",
        nickname = "Cimitero dei Cipressi",
        device_uuid = "7c9e6679-7425-40de-944b-e07fc1f90ae7",
        token = "tok.en/+=",
        token_expiration = "2027-01-01 00:00:00",
        creation_time = "2026-12-25 09:15:16",
        info = new InfoUserModel { last_login = "2026-12-25 09:15:16" },
    };
}
