/*
 * Maps an operation's name to a ready-made call on the world's engine, so that a test can take the
 * name as case data and leave the arguments to one place. Start only builds the stepped task; the
 * caller must run it, for instance through ServerLinkWorld.Call, before the callback can receive
 * anything. The token, picture name and sample records are shared with the tests, which compare
 * them with what reached the server.
 */
using System.Collections;
using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The engine's eleven operations by name, each with plausible arguments, for tables of cases.</summary>
internal static class Operations
{
    public const string Token = "0123456789abcdef0123456789abcdef";
    public const string PictureFile = "picture-photoholder-u1.png";

    /// <summary>
    /// Each name needs an arm in Start; one without it ends in ArgumentOutOfRangeException.
    /// </summary>
    public static readonly TheoryData<string> Names =
    [
        "CreateUserByNickName", "UserLogin", "GetUserByToken", "DeleteUser", "GetUserConfig", "PutUserConfig",
        "GetUserBalanceByToken", "PutUserItemPurchase", "GetServerConfig", "UploadImage", "GetTombPicture",
    ];

    /// <summary>A small PNG picture.</summary>
    public static byte[] Png()
    {
        // The 3 by 2 size is what the download test expects back after decoding, so changing it
        // breaks that test.
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color32(200, 10, 30, 255));
        texture.SetPixel(2, 1, new Color32(5, 250, 90, 128));
        return texture.EncodeToPng();
    }

    public static TombConfiguration Tomb(string filename) => new()
    {
        uuid = "u1",
        picture = new PictureConfiguration { filename = filename },
    };

    /// <summary>The operation <paramref name="name"/>; the upload's picture file is written first.</summary>
    public static IEnumerator Start(ServerLinkWorld world, string name, Action<ResponseModel?> done)
    {
        var engine = world.Engine;
        // Action is contravariant, so one callback on the base ResponseModel also serves the
        // operations that answer with a derived record. RequestFrameTests repeats the nickname and
        // login values as JSON text; change both together.
        return name switch
        {
            "CreateUserByNickName" => engine.CreateUserByNickName(new UserCreationByNickname { nickname = "Cimitero", device_uuid = "d", privacy = 1, terms = 1 }, done),
            "UserLogin" => engine.UserLogin("lucia", "segreta-1", done),
            "GetUserByToken" => engine.GetUserByToken(Token, done),
            "DeleteUser" => engine.DeleteUser(Token, done),
            "GetUserConfig" => engine.GetUserConfig(Token, done),
            "PutUserConfig" => engine.PutUserConfig(Token, new ConfigurationModel { config = "{}" }, done),
            "GetUserBalanceByToken" => engine.GetUserBalanceByToken(Token, done),
            "PutUserItemPurchase" => engine.PutUserItemPurchase(Token, new CoinTransactionModel { coins = -85, item_uuid = "candle" }, done),
            "GetServerConfig" => engine.GetServerConfig(done),
            "UploadImage" => Upload(world, done),
            "GetTombPicture" => engine.GetTombPicture(Token, Tomb(PictureFile), done),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };
    }

    private static IEnumerator Upload(ServerLinkWorld world, Action<ResponseModel?> done)
    {
        // This method has no yield, so the file is written as soon as Start is called, before the
        // engine's task takes its first step and looks for it.
        world.WriteDataFile(PictureFile, Png());
        return world.Engine.UploadImage(Token, new PictureConfiguration { filename = PictureFile }, done);
    }
}
