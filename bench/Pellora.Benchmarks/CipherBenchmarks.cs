using BenchmarkDotNet.Attributes;
using Pellora.App.Net;

namespace Pellora.Benchmarks;

/// <summary>Body cipher cost for a short chat request, a typical history request and a large content-table reply.</summary>
[MemoryDiagnoser]
public class CipherBenchmarks
{
    private const string SessionKey = "aB3dE5gH7jK9mN1p";

    private byte[] plain = [];
    private byte[] enciphered = [];
    private byte[] key = [];

    [Params(64, 2_048, 262_144)]
    public int BodyBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        key = XXTEA.utf8.GetBytes(SessionKey);
        plain = new byte[BodyBytes];
        new Random(7).NextBytes(plain);
        enciphered = XXTEA.Encrypt(plain, key);
    }

    [Benchmark]
    public byte[] Encrypt() => XXTEA.Encrypt(plain, key);

    [Benchmark]
    public byte[]? Decrypt() => XXTEA.Decrypt(enciphered, key);
}
