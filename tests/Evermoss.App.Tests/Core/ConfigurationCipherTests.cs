/*
 * Checks the text encryption used through Utils and SimplerAES: ciphertext sizes, repeatability,
 * and the outcome for input that cannot be processed. The Utils methods turn failures into null
 * and a logged warning, whereas SimplerAES used directly may throw, which TryDecrypt absorbs. Each
 * test opens its world with AppTestWorld.Create, so the deployment settings are loaded before
 * anything is enciphered.
 */
using Evermoss.App.Core;
using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Core;

public class ConfigurationCipherTests
{
    /// <summary>
    /// Padding is added even to a full block, so 16 bytes become 32. For 1000 bytes, 63 blocks of
    /// 16 make 1008, and Base64 turns each 3 bytes into 4 characters: 336 times 4 is 1344.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 24)]
    [InlineData(15, 16, 24)]
    [InlineData(16, 32, 44)]
    [InlineData(17, 32, 44)]
    [InlineData(1000, 1008, 1344)]
    public void Ciphertext_is_whole_blocks_with_padding(int textBytes, int cipherBytes, int base64Chars)
    {
        using var world = AppTestWorld.Create();

        var cipher = Utils.EncryptString(new string('x', textBytes))!;

        Assert.Equal(base64Chars, cipher.Length);
        Assert.Equal(cipherBytes, Convert.FromBase64String(cipher).Length);
        Assert.Equal(new string('x', textBytes), Utils.DecryptString(cipher));
    }

    [Fact]
    public void Same_text_enciphers_the_same_and_reads_back_with_any_letters()
    {
        using var world = AppTestWorld.Create();
        const string text = "{\"cemeteryName\":\"Città 🌹 \\\"quoted\\\"\"}";

        var first = Utils.EncryptString(text);

        Assert.Equal(first, Utils.EncryptString(text));
        Assert.Equal(text, Utils.DecryptString(first));
        Assert.Matches("^[A-Za-z0-9+/]+=*$", first);
        Assert.Empty(world.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void One_instance_enciphers_and_deciphers_repeatedly()
    {
        using var world = AppTestWorld.Create();
        using var aes = new SimplerAES();

        // Calls are interleaved on one object to show that no cipher state carries over from one
        // call to the next.
        var once = aes.Encrypt("abc");

        Assert.Equal(once, aes.Encrypt("abc"));
        Assert.Equal("abc", aes.Decrypt(once));
        Assert.Equal("abc", aes.Decrypt(once));
    }

    /// <summary>
    /// The cases fail at different stages: no text, invalid Base64, fewer bytes than a block, 17
    /// bytes that are not whole blocks, and 32 bytes that have a valid length but were not produced
    /// by the cipher.
    /// </summary>
    public static TheoryData<string?> Undecipherable => new()
    {
        null,
        "not Base64 at all!",
        "QUJD",
        Convert.ToBase64String(new byte[17]),
        Convert.ToBase64String(new byte[32]),
        "",
    };

    [Theory]
    [MemberData(nameof(Undecipherable))]
    public void Undecipherable_text_gives_none_and_one_warning(string? text)
    {
        using var world = AppTestWorld.Create();

        Assert.Null(Utils.DecryptString(text));

        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "DecryptString() Exception caught: "));
    }

    [Fact]
    public void Enciphering_no_text_gives_none_and_a_warning()
    {
        using var world = AppTestWorld.Create();

        Assert.Null(Utils.EncryptString(null));

        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "EncryptString() Exception caught: "));
    }

    [Fact]
    public void Another_key_cannot_read_the_text()
    {
        using var world = AppTestWorld.Create();
        var cipher = Utils.EncryptString(new string('z', 100))!;
        using var other = new SimplerAES(new byte[32], new byte[16]);

        // A wrong key usually ends in a padding error, but by chance the padding can look valid
        // and yield garbage. Both outcomes pass, as null and garbage each differ from the text.
        Assert.NotEqual(new string('z', 100), TryDecrypt(other, cipher));
    }

    private static string? TryDecrypt(SimplerAES aes, string cipher)
    {
        try
        {
            return aes.Decrypt(cipher);
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }
}
