using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Core;

public static partial class Utils
{
    /// <summary>Enciphers <paramref name="text"/> with the configuration cipher; none on failure.</summary>
    public static string? EncryptString(string? text) => WithCipher(nameof(EncryptString), aes => aes.Encrypt(text!));

    /// <summary>
    /// Deciphers a text of <see cref="EncryptString"/>; none when it is absent, not Base64, not
    /// whole blocks or badly padded.
    /// </summary>
    public static string? DecryptString(string? text) => WithCipher(nameof(DecryptString), aes => aes.Decrypt(text!));

    // Each call builds its own cipher: nothing is shared between calls but the key and vector.
    private static string? WithCipher(string operation, Func<SimplerAES, string> apply)
    {
        try
        {
            using var aes = new SimplerAES();
            return apply(aes);
        }
        catch (Exception e)
        {
            Debug.LogWarning(operation + "() Exception caught: " + e.Message);
            return null;
        }
    }
}
