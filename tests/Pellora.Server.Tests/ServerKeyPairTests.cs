using System.Security.Cryptography;
using System.Text;
using Pellora.Server.Crypto;

namespace Pellora.Server.Tests;

public sealed class ServerKeyPairTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pellora-keys-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_key_made_on_a_fresh_folder_is_stored_and_the_next_start_reuses_it()
    {
        string modulus;
        using (var made = ServerKeyPair.Load(null, _folder))
        {
            modulus = made.ModulusBase64;
            Assert.Equal(256, Convert.FromBase64String(modulus).Length);
        }

        var pem = File.ReadAllText(Path.Combine(_folder, ServerKeyPair.GeneratedKeyFileName));
        using var stored = RSA.Create();
        stored.ImportFromPem(pem);
        Assert.Equal(modulus, Convert.ToBase64String(stored.ExportParameters(false).Modulus!));

        using var again = ServerKeyPair.Load(null, _folder);
        Assert.Equal(modulus, again.ModulusBase64);
    }

    [Fact]
    public void A_made_key_deciphers_what_its_modulus_enciphers()
    {
        using var keys = ServerKeyPair.Load(null, _folder);
        using var client = RSA.Create();
        client.ImportParameters(new RSAParameters { Modulus = Convert.FromBase64String(keys.ModulusBase64), Exponent = [1, 0, 1] });
        var body = client.Encrypt("{\"data\":\"k\"}"u8.ToArray(), RSAEncryptionPadding.Pkcs1);

        Assert.Equal("{\"data\":\"k\"}", Encoding.UTF8.GetString(keys.DecryptBlocks(body)!));
    }

    [Fact]
    public void A_key_file_that_holds_no_key_fails_at_once()
    {
        var path = Path.Combine(_folder, "broken.pem");
        File.WriteAllText(path, "not a key");

        Assert.Throws<InvalidOperationException>(() => ServerKeyPair.Load(path, _folder));
    }
}
