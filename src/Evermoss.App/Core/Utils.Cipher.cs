using Evermoss.App.ServerLink;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Core;

public static partial class Utils
{
    /// <summary>Enciphers <paramref name="text"/> with the configuration cipher; none on failure.</summary>
    public static string? EncryptString(string? text)
    {
        try
        {
            using var aes = new SimplerAES();
            return aes.Encrypt(text!);
        }
        catch (Exception e)
        {
            Debug.LogWarning("EncryptString() Exception caught: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Deciphers a text of <see cref="EncryptString"/>; none when it is absent, not Base64, not
    /// whole blocks or badly padded.
    /// </summary>
    public static string? DecryptString(string? text)
    {
        try
        {
            using var aes = new SimplerAES();
            return aes.Decrypt(text!);
        }
        catch (Exception e)
        {
            Debug.LogWarning("DecryptString() Exception caught: " + e.Message);
            return null;
        }
    }
}
