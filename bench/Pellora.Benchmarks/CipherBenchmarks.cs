using BenchmarkDotNet.Attributes;
using Pellora.App.Net;
using Pellora.Server.Crypto;

namespace Pellora.Benchmarks;

/// <summary>
/// Body cipher throughput of the app's and the server's copies, both ways, for a chat request with history
/// (2 KB), a content-table reply (64 KB) and a large body (1 MB). The C reference under bench/cipher-reference
/// runs the same framing and sizes, so the ratio can be read off side by side.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class CipherBenchmarks
{
    private const string SessionKey = "aB3dE5gH7jK9mN1p";

    private byte[] plain = [];
    private byte[] enciphered = [];
    private byte[] key = [];

    [Params(2_048, 65_536, 1_048_576)]
    public int BodyBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        key = XXTEA.utf8.GetBytes(SessionKey);
        plain = new byte[BodyBytes];
        new Random(7).NextBytes(plain);
        enciphered = XXTEA.Encrypt(plain, key);
        if (!enciphered.AsSpan().SequenceEqual(XxteaCipher.Encrypt(plain, key)))
        {
            throw new InvalidOperationException("The app's and the server's ciphers disagree.");
        }
    }

    [Benchmark]
    public byte[] AppEncrypt() => XXTEA.Encrypt(plain, key);

    [Benchmark]
    public byte[]? AppDecrypt() => XXTEA.Decrypt(enciphered, key);

    [Benchmark]
    public byte[] ServerEncrypt() => XxteaCipher.Encrypt(plain, key);

    [Benchmark]
    public byte[]? ServerDecrypt() => XxteaCipher.Decrypt(enciphered, key);
}
