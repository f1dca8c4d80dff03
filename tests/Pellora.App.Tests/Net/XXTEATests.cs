using System.Security.Cryptography;
using System.Text;
using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

public class XXTEATests
{
    // Known answer of the framed cipher (length word, zero-padded key) as published with a widely used XXTEA library.
    [Fact]
    public void Encrypt_MatchesPublishedVector()
    {
        byte[] body = XXTEA.Encrypt("Hello World! 你好，中国🇨🇳！", "1234567890");

        Assert.Equal("D4t0rVXUDl3bnWdERhqJmFIanfn/6zAxAY9jD6n9MSMQNoD8TOS4rHHcGuE=", Convert.ToBase64String(body));
        Assert.Equal("Hello World! 你好，中国🇨🇳！", XXTEA.Decrypt(body, "1234567890"));
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(9, 16)]
    [InlineData(207, 212)]
    [InlineData(208, 212)]
    [InlineData(1000, 1004)]
    public void Ciphertext_HasOneExtraWord_AndRoundTrips(int plainLength, int expectedLength)
    {
        byte[] plain = Pattern(plainLength);
        byte[] key = Encoding.ASCII.GetBytes("0123456789abcdef");

        byte[] body = XXTEA.Encrypt(plain, key);

        Assert.Equal(expectedLength, body.Length);
        Assert.Equal(4 * (((plainLength + 3) / 4) + 1), body.Length);
        Assert.NotEqual(plain, body.AsSpan(0, plainLength).ToArray());
        Assert.Equal(plain, XXTEA.Decrypt(body, key));
    }

    [Fact]
    public void EmptyInputs_StayEmpty()
    {
        Assert.Empty(XXTEA.Encrypt(string.Empty, "0123456789abcdef"));
        Assert.Empty(XXTEA.Encrypt([], Encoding.ASCII.GetBytes("k")));
        Assert.Equal(string.Empty, XXTEA.Decrypt([], "0123456789abcdef"));
        Assert.Empty(XXTEA.Decrypt([], [])!);
    }

    [Fact]
    public void EmptyKey_WorksLikeSixteenZeroBytes()
    {
        byte[] body = XXTEA.Encrypt("{\"a\":1}", string.Empty);

        Assert.Equal(body, XXTEA.Encrypt(XXTEA.utf8.GetBytes("{\"a\":1}"), new byte[16]));
        Assert.Equal("{\"a\":1}", XXTEA.Decrypt(body, string.Empty));
    }

    [Theory]
    // A 16-byte key is used as it is.
    [InlineData("0123456789abcdef", "30313233343536373839616263646566")]
    // Longer keys are cut to their first 16 bytes.
    [InlineData("0123456789abcdefXYZ", "30313233343536373839616263646566")]
    // Shorter keys are copied to the start of 16 zero bytes.
    [InlineData("abc", "61626300000000000000000000000000")]
    // Non-ASCII keys count UTF-8 bytes: five 3-byte characters leave one zero byte, six are cut inside the sixth.
    [InlineData("密钥密钥密", "e5af86e992a5e5af86e992a5e5af8600")]
    [InlineData("密钥密钥密钥", "e5af86e992a5e5af86e992a5e5af86e9")]
    public void Key_IsFittedToSixteenUtf8Bytes(string key, string fittedHex)
    {
        const string Text = "a text long enough to span several words";
        byte[] fitted = Convert.FromHexString(fittedHex);

        Assert.Equal(XXTEA.Encrypt(XXTEA.utf8.GetBytes(Text), fitted), XXTEA.Encrypt(Text, key));
        Assert.Equal(Text, XXTEA.Decrypt(XXTEA.Encrypt(Text, key), key));
    }

    [Fact]
    public void Key_DiffersInItsSixteenthByte_GivesAnotherCiphertext()
    {
        Assert.NotEqual(XXTEA.Encrypt("payload", "0123456789abcdef"), XXTEA.Encrypt("payload", "0123456789abcdeX"));
        Assert.NotEqual(XXTEA.Encrypt("payload", "abc"), XXTEA.Encrypt("payload", "abc\u0001"));
    }

    [Theory]
    [InlineData(2, 32)]
    [InlineData(3, 23)]
    [InlineData(11, 10)]
    [InlineData(52, 7)]
    [InlineData(53, 6)]
    [InlineData(400, 6)]
    public void Encrypt_RunsSixPlusFiftyTwoOverNRounds(int words, int rounds)
    {
        byte[] key = Encoding.ASCII.GetBytes("fedcba9876543210");
        byte[] plain = Pattern((words - 1) * 4);
        uint[] keyWords = XXTEA.ToWords(key, includeLength: false);

        uint[] exact = XXTEA.ToWords(plain, includeLength: true);
        XXTEA.EncryptBlock(exact, keyWords, rounds);
        uint[] oneMore = XXTEA.ToWords(plain, includeLength: true);
        XXTEA.EncryptBlock(oneMore, keyWords, rounds + 1);
        uint[] oneLess = XXTEA.ToWords(plain, includeLength: true);
        XXTEA.EncryptBlock(oneLess, keyWords, rounds - 1);

        byte[] body = XXTEA.Encrypt(plain, key);

        Assert.Equal(words * 4, body.Length);
        Assert.Equal(WordsToBytes(exact), body);
        Assert.NotEqual(WordsToBytes(oneMore), body);
        Assert.NotEqual(WordsToBytes(oneLess), body);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(13)] // more than the 12 data bytes of a 4-word block
    [InlineData(8)]  // would leave the last data word entirely unused
    [InlineData(int.MaxValue)]
    public void Decrypt_RefusesALengthWordThatDoesNotFit(int lengthWord)
    {
        byte[] key = Encoding.ASCII.GetBytes("0123456789abcdef");
        byte[] body = EncipherWords([0x11111111, 0x22222222, 0x33333333, unchecked((uint)lengthWord)], key);

        Assert.Null(XXTEA.Decrypt(body, key));
        Assert.Throws<CryptographicException>(() => XXTEA.Decrypt(body, "0123456789abcdef"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    public void Decrypt_AcceptsLengthsWithinTheLastDataWord(int lengthWord)
    {
        byte[] key = Encoding.ASCII.GetBytes("0123456789abcdef");
        byte[] body = EncipherWords([0x64636261, 0x68676665, 0x6C6B6A69, (uint)lengthWord], key);

        Assert.Equal(Encoding.ASCII.GetBytes("abcdefghijkl".AsSpan(0, lengthWord).ToString()), XXTEA.Decrypt(body, key));
    }

    [Fact]
    public void Decrypt_FailsCleanlyForPlainTextsWrongKeysAndRaggedLengths()
    {
        byte[] key = Encoding.ASCII.GetBytes("0123456789abcdef");
        byte[] body = XXTEA.Encrypt(Encoding.UTF8.GetBytes("{\"code\":0,\"data\":{}}"), key);

        // The plain three bytes "ERR" are zero-extended to one word; its length word cannot be 0.
        Assert.Null(XXTEA.Decrypt(Encoding.ASCII.GetBytes("ERR"), key));
        Assert.Throws<CryptographicException>(() => XXTEA.Decrypt(Encoding.ASCII.GetBytes("ERR"), "0123456789abcdef"));
        Assert.Null(XXTEA.Decrypt(body, Encoding.ASCII.GetBytes("0123456789abcdeX")));
        Assert.Null(XXTEA.Decrypt([.. body, 0x01], key));
        Assert.Null(XXTEA.Decrypt(body.AsSpan(0, body.Length - 1).ToArray(), key));
    }

    [Theory]
    [InlineData(1, "k")]
    [InlineData(2_047, "0123456789abcdef")]
    [InlineData(65_536, "aB3dE5gH7jK9mN1p")]
    [InlineData(262_147, "a key longer than sixteen bytes")]
    public void LargeBodies_MatchTheTextbookCipher_ByteForByte(int length, string key)
    {
        byte[] plain = Pattern(length);
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);

        byte[] body = XXTEA.Encrypt(plain, keyBytes);

        Assert.Equal(TextbookEncrypt(plain, keyBytes), body);
        Assert.Equal(plain, XXTEA.Decrypt(body, keyBytes));
    }

    /// <summary>The framed cipher written plainly, word by word, as the published description reads.</summary>
    private static byte[] TextbookEncrypt(byte[] plain, byte[] key)
    {
        var v = new uint[((plain.Length + 3) / 4) + 1];
        for (int i = 0; i < plain.Length; i++)
        {
            v[i / 4] |= (uint)plain[i] << (8 * (i % 4));
        }

        v[^1] = (uint)plain.Length;
        var fitted = new byte[16];
        Array.Copy(key, fitted, Math.Min(16, key.Length));
        var k = new uint[4];
        for (int i = 0; i < 16; i++)
        {
            k[i / 4] |= (uint)fitted[i] << (8 * (i % 4));
        }

        int n = v.Length;
        uint sum = 0;
        uint z = v[n - 1];
        for (int round = 0; round < 6 + (52 / n); round++)
        {
            sum = unchecked(sum + 0x9E3779B9);
            uint e = (sum >> 2) & 3;
            for (int p = 0; p < n; p++)
            {
                uint y = v[(p + 1) % n];
                uint mx = unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z)));
                z = v[p] = unchecked(v[p] + mx);
            }
        }

        return WordsToBytes(v);
    }

    private static byte[] EncipherWords(uint[] words, byte[] key)
    {
        XXTEA.EncryptBlock(words, XXTEA.ToWords(key, includeLength: false));
        return WordsToBytes(words);
    }

    private static byte[] WordsToBytes(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), words[i]);
        }

        return bytes;
    }

    private static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
        {
            bytes[i] = (byte)((i * 37) + 11);
        }

        return bytes;
    }
}
