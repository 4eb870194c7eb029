using System.Security.Cryptography;
using System.Text;
using Evermoss.App.Core;
using Evermoss.Engine.Core;

namespace Evermoss.App.ServerLink;

/// <summary>
/// AES-256 in CBC mode with PKCS#7 padding under the deployment's fixed key and vector, with
/// Base64 text on the outside. The fixed vector makes equal texts encipher equally; that is what
/// lets stored and uploaded configurations be compared and read back across devices.
/// </summary>
public sealed class SimplerAES : IDisposable
{
    private readonly byte[] key;
    private readonly byte[] vector;
    private readonly Aes aes;
    private readonly ICryptoTransform encryptor;
    private readonly ICryptoTransform decryptor;
    private readonly UTF8Encoding encoder = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Uses the key and vector of the current world's <see cref="DeploymentSettings"/>.</summary>
    public SimplerAES()
        : this(World.Current.GetService<DeploymentSettings>())
    {
    }

    public SimplerAES(DeploymentSettings settings)
        : this(settings.CipherKey, settings.CipherVector)
    {
    }

    public SimplerAES(byte[] key, byte[] vector)
    {
        this.key = key;
        this.vector = vector;
        aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        encryptor = aes.CreateEncryptor(this.key, this.vector);
        decryptor = aes.CreateDecryptor(this.key, this.vector);
    }

    /// <summary>The UTF-8 bytes of <paramref name="text"/>, enciphered, as standard Base64.</summary>
    public string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToBase64String(Encrypt(encoder.GetBytes(text)));
    }

    public byte[] Encrypt(byte[] buffer) => Transform(buffer, encryptor);

    /// <summary>Base64 <paramref name="text"/>, deciphered, as UTF-8 text.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">Not whole blocks, or the padding is wrong.</exception>
    public string Decrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return encoder.GetString(Decrypt(Convert.FromBase64String(text)));
    }

    /// <exception cref="CryptographicException">Not whole blocks (none at all included), or the padding is wrong.</exception>
    public byte[] Decrypt(byte[] buffer)
    {
        // Every ciphertext holds at least the padding block; the stream would take none as "".
        if (buffer.Length == 0)
        {
            throw new CryptographicException("The cipher text holds no block.");
        }

        return Transform(buffer, decryptor);
    }

    /// <summary>Writes the whole buffer through a cipher stream and returns what came out.</summary>
    public byte[] Transform(byte[] buffer, ICryptoTransform transform)
    {
        using var memory = new MemoryStream();
        using (var stream = new CryptoStream(memory, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(buffer, 0, buffer.Length);
            stream.FlushFinalBlock();
        }

        return memory.ToArray();
    }

    public void Dispose()
    {
        encryptor.Dispose();
        decryptor.Dispose();
        aes.Dispose();
    }
}
