using System.Security.Cryptography;
using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

public sealed class RsaBlockEncryptorTests : IDisposable
{
    private readonly RSA serverKey = RSA.Create(2048);

    private string Modulus => Convert.ToBase64String(serverKey.ExportParameters(false).Modulus!);

    public void Dispose() => serverKey.Dispose();

    [Fact]
    public void Modulus_IsTheBuiltInFormOf344Characters() => Assert.Equal(344, Modulus.Length);

    [Theory]
    [InlineData(0, 256)]
    [InlineData(1, 256)]
    [InlineData(245, 256)]
    [InlineData(246, 512)]
    [InlineData(490, 512)]
    [InlineData(491, 768)]
    public void Body_HasOneKeySizedBlockPer245Bytes(int plainLength, int bodyLength)
    {
        byte[] plain = new byte[plainLength];
        Random.Shared.NextBytes(plain);

        byte[] body = RsaBlockEncryptor.Encrypt(plain, Modulus);

        Assert.Equal(bodyLength, body.Length);
        Assert.Equal(plain, DecryptBlockByBlock(body));
    }

    [Fact]
    public void Blocks_AreEncipheredSeparatelyAndInOrder()
    {
        byte[] plain = [.. Enumerable.Repeat((byte)'a', 245), .. Enumerable.Repeat((byte)'b', 10)];

        byte[] body = RsaBlockEncryptor.Encrypt(plain, Modulus);

        Assert.Equal(Enumerable.Repeat((byte)'a', 245), serverKey.Decrypt(body[..256], RSAEncryptionPadding.Pkcs1));
        Assert.Equal(Enumerable.Repeat((byte)'b', 10), serverKey.Decrypt(body[256..], RSAEncryptionPadding.Pkcs1));
    }

    [Fact]
    public void BlockCapacity_LeavesElevenBytesForPadding() => Assert.Equal(245, RsaBlockEncryptor.BlockCapacity(2048));

    [Fact]
    public void Modulus_ThatIsNotBase64_IsAClearError() =>
        Assert.Throws<FormatException>(() => RsaBlockEncryptor.Encrypt([1, 2, 3], "not base64!"));

    private byte[] DecryptBlockByBlock(byte[] body)
    {
        var plain = new List<byte>();
        for (int offset = 0; offset < body.Length; offset += 256)
        {
            plain.AddRange(serverKey.Decrypt(body[offset..(offset + 256)], RSAEncryptionPadding.Pkcs1));
        }

        return [.. plain];
    }
}
