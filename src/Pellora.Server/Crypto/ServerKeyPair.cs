using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Pellora.Server.Crypto;

/// <summary>
/// The server's RSA key: read from a PEM file, or generated once into the data folder and reused after.
/// The app is built with the modulus (Base64) and the exponent 65537. Deciphering rents one RSA instance per
/// concurrent request, since one instance is not promised to be safe across threads.
/// </summary>
internal sealed class ServerKeyPair : IDisposable
{
    public const string GeneratedKeyFileName = "rsa-private-key.pem";
    private const int BlockSize = 256;

    private readonly RSA _rsa;
    private readonly byte[] _privateKey;
    private readonly ConcurrentBag<RSA> _spares = [];

    private ServerKeyPair(RSA rsa)
    {
        _rsa = rsa;
        _privateKey = rsa.ExportPkcs8PrivateKey();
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

        var rsa = Rent();
        try
        {
            using var plain = new MemoryStream();
            for (var offset = 0; offset < body.Length; offset += BlockSize)
            {
                plain.Write(rsa.Decrypt(body.Slice(offset, BlockSize).ToArray(), RSAEncryptionPadding.Pkcs1));
            }

            return plain.ToArray();
        }
        catch (CryptographicException)
        {
            return null;
        }
        finally
        {
            _spares.Add(rsa);
        }
    }

    public void Dispose()
    {
        _rsa.Dispose();
        while (_spares.TryTake(out var spare))
        {
            spare.Dispose();
        }
    }

    private RSA Rent()
    {
        if (_spares.TryTake(out var rsa))
        {
            return rsa;
        }

        rsa = RSA.Create();
        rsa.ImportPkcs8PrivateKey(_privateKey, out _);
        return rsa;
    }
}
