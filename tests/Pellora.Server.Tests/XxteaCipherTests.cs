using System.Text;
using Pellora.Server.Crypto;

namespace Pellora.Server.Tests;

public sealed class XxteaCipherTests
{
    /// <summary>Vectors from an independent implementation of the same framing (length word, fitted key).</summary>
    [Theory]
    [InlineData("{\"code\":0}", "0123456789abcdef", "4eef463b4c7ad88d9e6c3ac6305fa29a")]
    [InlineData("ERR", "", "dc16054f31e429d4")]
    [InlineData("你好", "0123456789abcdefXYZ", "9cb61d60096af8d063c6d03d")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "k", "30579232fd125b77e74b0db88a3c6bce5e72488254d5e9e9095fc6ecfad2f4845392bfdc5dbdc60cfe98733fad7b70018d05dec57ae01c34f0ae12c93865c5be")]
    public void Enciphers_to_the_agreed_bytes_and_back(string text, string key, string hex)
    {
        var cipher = XxteaCipher.Encrypt(text, key);
        Assert.Equal(hex, Convert.ToHexStringLower(cipher));
        Assert.Equal(text, XxteaCipher.DecryptToText(cipher, key));
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(245, 252)]
    public void Ciphertext_holds_the_words_and_a_length_word(int plainLength, int cipherLength) =>
        Assert.Equal(cipherLength, XxteaCipher.Encrypt(new string('x', plainLength), "key").Length);

    [Fact]
    public void Empty_stays_empty_both_ways()
    {
        Assert.Empty(XxteaCipher.Encrypt("", "key"));
        Assert.Equal("", XxteaCipher.DecryptToText([], "key"));
    }

    [Fact]
    public void Keys_are_fitted_to_sixteen_bytes()
    {
        var plain = "fitted keys"u8.ToArray();
        Assert.Equal(XxteaCipher.Encrypt(plain, "0123456789abcdef"u8), XxteaCipher.Encrypt(plain, "0123456789abcdefEXTRA"u8));
        Assert.Equal(XxteaCipher.Encrypt(plain, "abc\0\0\0\0\0\0\0\0\0\0\0\0\0"u8), XxteaCipher.Encrypt(plain, "abc"u8));
        Assert.NotEqual(XxteaCipher.Encrypt(plain, "é"u8), XxteaCipher.Encrypt(plain, "e"u8));
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("plain text")]
    [InlineData("truncated")]
    [InlineData("odd length")]
    public void Bodies_that_do_not_fit_the_length_check_yield_nothing(string kind)
    {
        var good = XxteaCipher.Encrypt("{\"deviceId\":\"abc\",\"lang\":\"en-US\"}", "0123456789abcdef");
        var (body, key) = kind switch
        {
            "wrong key" => (good, "fedcba9876543210"),
            "plain text" => (Encoding.UTF8.GetBytes("{\"deviceId\":\"abc\"}"), "0123456789abcdef"),
            "truncated" => (good[..^4], "0123456789abcdef"),
            _ => (good[..^1], "0123456789abcdef"),
        };

        Assert.Null(XxteaCipher.DecryptToText(body, key));
    }

    /// <summary>Digests of large bodies as the textbook cipher (and the app's copy) encipher them.</summary>
    [Theory]
    [InlineData(65_536, "aB3dE5gH7jK9mN1p", "720b37c839507bce6fc3edb42bc17fef3f3a246286a0267a54a9c19f1309bed1")]
    [InlineData(1_048_579, "0123456789abcdef", "150f79f5a687a47e66e33bed83d766b22650ef38f8dde06162fb9d40fe450b42")]
    public void Large_bodies_encipher_to_the_agreed_bytes_and_back(int length, string key, string sha256)
    {
        var plain = new byte[length];
        for (var i = 0; i < length; i++)
        {
            plain[i] = (byte)((i * 37) + 11);
        }

        var cipher = XxteaCipher.Encrypt(plain, Encoding.UTF8.GetBytes(key));

        Assert.Equal(sha256, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(cipher)));
        Assert.Equal(plain, XxteaCipher.Decrypt(cipher, Encoding.UTF8.GetBytes(key)));
    }
}
