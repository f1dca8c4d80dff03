using System.Security.Cryptography;

namespace Pellora.Server.Crypto;

/// <summary>
/// The server's RSA key: read from a PEM file, or generated once into the data folder and reused after.
/// The app is built with the modulus (Base64) and the exponent 65537.
/// </summary>
internal sealed class ServerKeyPair : IDisposable
{
    public const string GeneratedKeyFileName = "rsa-private-key.pem";
    private const int BlockSize = 256;

    private readonly RSA _rsa;

    private ServerKeyPair(RSA rsa)
    {
        _rsa = rsa;
        var modulus = rsa.ExportParameters(false).Modulus ?? throw new InvalidOperationException("RSA key has no modulus.");
        ModulusBase64 = Convert.ToBase64String(modulus);
    }

    public string ModulusBase64 { get; }

    public static ServerKeyPair Load(string? pemPath, string dataFolder)
    {
        if (!string.IsNullOrEmpty(pemPath))
        {
            return FromPemFile(pemPath);
        }

        var generatedPath = Path.Combine(dataFolder, GeneratedKeyFileName);
        if (File.Exists(generatedPath))
        {
            return FromPemFile(generatedPath);
        }

        var rsa = RSA.Create(2048);
        var pem = rsa.ExportPkcs8PrivateKeyPem();
        AtomicFile.WriteAllText(generatedPath, pem, ownerOnly: true);
        return Wrap(rsa);
    }

    private static ServerKeyPair FromPemFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new InvalidOperationException($"RSA private key file not found: {path}");
        }

        var rsa = RSA.Create();
        try
        {
            rsa.ImportFromPem(File.ReadAllText(path));
        }
        catch (ArgumentException ex)
        {
            rsa.Dispose();
            throw new InvalidOperationException($"RSA private key file {path} holds no usable private key: {ex.Message}", ex);
        }

        return Wrap(rsa);
    }

    private static ServerKeyPair Wrap(RSA rsa)
    {
        if (rsa.KeySize != 2048)
        {
            var size = rsa.KeySize;
            rsa.Dispose();
            throw new InvalidOperationException($"RSA key must be 2048 bits (256-byte blocks), got {size} bits.");
        }

        return new ServerKeyPair(rsa);
    }

    /// <summary>Deciphers a body of 256-byte PKCS #1 v1.5 blocks; null when any block does not decipher.</summary>
    public byte[]? DecryptBlocks(ReadOnlySpan<byte> body)
    {
        if (body.IsEmpty || body.Length % BlockSize != 0)
        {
            return null;
        }

        using var plain = new MemoryStream();
        for (var offset = 0; offset < body.Length; offset += BlockSize)
        {
            try
            {
                plain.Write(_rsa.Decrypt(body.Slice(offset, BlockSize).ToArray(), RSAEncryptionPadding.Pkcs1));
            }
            catch (CryptographicException)
            {
                return null;
            }
        }

        return plain.ToArray();
    }

    public void Dispose() => _rsa.Dispose();
}
