using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Pellora.Server.Crypto;

/// <summary>
/// The server's RSA key: read from a PEM file, or generated once into the data folder and reused after.
/// The app is built with the modulus (Base64) and the exponent 65537. Deciphering rents one RSA instance per
/// concurrent request, since one instance is not promised to be safe across threads. A key that has to be
/// generated (the first start on a data folder) is made on a worker while the rest of the server starts; the
/// first use of the key waits for it, and a failure to make or store it surfaces there.
/// </summary>
internal sealed class ServerKeyPair : IDisposable
{
    public const string GeneratedKeyFileName = "rsa-private-key.pem";
    private const int BlockSize = 256;

    private readonly Task<Material> _material;
    private readonly ConcurrentBag<RSA> _spares = [];

    private ServerKeyPair(Task<Material> material)
    {
        _material = material;
    }

    public string ModulusBase64 => Key.ModulusBase64;

    private Material Key => _material.GetAwaiter().GetResult();

    public static ServerKeyPair Load(string? pemPath, string dataFolder)
    {
        if (!string.IsNullOrEmpty(pemPath))
        {
            return new ServerKeyPair(Task.FromResult(FromPemFile(pemPath)));
        }

        var generatedPath = Path.Combine(dataFolder, GeneratedKeyFileName);
        if (File.Exists(generatedPath))
        {
            return new ServerKeyPair(Task.FromResult(FromPemFile(generatedPath)));
        }

        return new ServerKeyPair(Task.Run(() => Generate(generatedPath)));
    }

    private static Material Generate(string path)
    {
        var rsa = RSA.Create(2048);
        try
        {
            AtomicFile.WriteAllText(path, rsa.ExportPkcs8PrivateKeyPem(), ownerOnly: true);
        }
        catch
        {
            rsa.Dispose();
            throw;
        }

        return Wrap(rsa);
    }

    private static Material FromPemFile(string path)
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

    private static Material Wrap(RSA rsa)
    {
        if (rsa.KeySize != 2048)
        {
            var size = rsa.KeySize;
            rsa.Dispose();
            throw new InvalidOperationException($"RSA key must be 2048 bits (256-byte blocks), got {size} bits.");
        }

        return new Material(rsa);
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
        // A key still being made is waited for, so that nothing of it outlives the server.
        if (((IAsyncResult)_material).AsyncWaitHandle.WaitOne() && _material.IsCompletedSuccessfully)
        {
            _material.Result.Rsa.Dispose();
        }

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
        rsa.ImportPkcs8PrivateKey(Key.PrivateKey, out _);
        return rsa;
    }

    /// <summary>The key itself, its private form for further instances, and the modulus the app is built with.</summary>
    private sealed class Material
    {
        public Material(RSA rsa)
        {
            Rsa = rsa;
            PrivateKey = rsa.ExportPkcs8PrivateKey();
            var modulus = rsa.ExportParameters(false).Modulus ?? throw new InvalidOperationException("RSA key has no modulus.");
            ModulusBase64 = Convert.ToBase64String(modulus);
        }

        public RSA Rsa { get; }

        public byte[] PrivateKey { get; }

        public string ModulusBase64 { get; }
    }
}
