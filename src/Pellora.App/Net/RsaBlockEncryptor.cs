using System.Security.Cryptography;

namespace Pellora.App.Net;

/// <summary>
/// RSA encryption of a body under a public key given as its Base64 modulus (exponent 65537), PKCS #1 v1.5 padded,
/// block by block: each block of at most (key bytes − 11) plaintext bytes becomes one key-sized ciphertext block.
/// </summary>
internal static class RsaBlockEncryptor
{
    private static readonly byte[] PublicExponent = [0x01, 0x00, 0x01]; // "AQAB"

    /// <summary>The plaintext bytes one block holds under a key of <paramref name="keySizeBits"/> bits.</summary>
    public static int BlockCapacity(int keySizeBits) => (keySizeBits / 8) - 11;

    /// <exception cref="FormatException">The modulus is not Base64.</exception>
    /// <exception cref="CryptographicException">The modulus is not a usable RSA key.</exception>
    public static byte[] Encrypt(ReadOnlySpan<byte> data, string modulusBase64)
    {
        ArgumentNullException.ThrowIfNull(modulusBase64);
        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters
        {
            Modulus = Convert.FromBase64String(modulusBase64),
            Exponent = PublicExponent,
        });

        int capacity = BlockCapacity(rsa.KeySize);
        int blockBytes = rsa.KeySize / 8;
        if (data.Length <= capacity)
        {
            return rsa.Encrypt(data.ToArray(), RSAEncryptionPadding.Pkcs1);
        }

        int blocks = (data.Length + capacity - 1) / capacity;
        var body = new byte[blocks * blockBytes];
        for (int i = 0; i < blocks; i++)
        {
            ReadOnlySpan<byte> block = data.Slice(i * capacity, Math.Min(capacity, data.Length - (i * capacity)));
            int written = rsa.Encrypt(block, body.AsSpan(i * blockBytes, blockBytes), RSAEncryptionPadding.Pkcs1);
            if (written != blockBytes)
            {
                throw new CryptographicException("An RSA block came out shorter than the key.");
            }
        }

        return body;
    }
}
