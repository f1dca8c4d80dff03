using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

public class SessionKeyTests
{
    [Fact]
    public void Key_IsSixteenLettersOrDigits_AndFreshEachTime()
    {
        string[] keys = [.. Enumerable.Range(0, 200).Select(_ => SessionKey.Create())];

        Assert.All(keys, key =>
        {
            Assert.Equal(16, key.Length);
            Assert.All(key, c => Assert.True(char.IsAsciiLetterOrDigit(c), $"'{c}' is outside the key alphabet"));
        });
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void Keys_UseTheWholeAlphabet()
    {
        var seen = new HashSet<char>(string.Concat(Enumerable.Range(0, 400).Select(_ => SessionKey.Create())));

        // 6400 draws from 62 characters leave none out except with negligible probability.
        Assert.Equal(62, seen.Count);
    }
}
