/*
 * Exercises the saving layers over an in-memory store: PrefsUtil for single values, Utils for
 * records as JSON, and DeviceIdUtil for an id made on first use. The constructor installs the
 * store into AppPreferences, and the tests then inspect that same store directly. SaveCount shows
 * how often the code flushed.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Core.UserState;

public sealed class PersistenceTests : AppStateScope
{
    private readonly InMemoryPreferences store = new();

    public PersistenceTests()
    {
        // Installed after the base constructor has forgotten earlier app state.
        AppPreferences.Install(store);
    }

    [Fact]
    public void PrefsUtilAnswersDefaultsForAbsentKeysAndFlushesEveryWrite()
    {
        Assert.Equal("", PrefsUtil.GetString("absent"));
        Assert.Equal(0, PrefsUtil.GetInt("absent"));

        PrefsUtil.SetString("name", "value");
        PrefsUtil.SetInt("count", 4);

        Assert.Equal(("value", 4), (PrefsUtil.GetString("name"), PrefsUtil.GetInt("count")));
        // Two writes give two flushes, so a value does not wait for a later save.
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void LoadDataOfAnAbsentKeyIsNull()
    {
        Assert.Null(Utils.Instance.LoadData<User>("UserData"));
    }

    [Fact]
    public void SavedRecordsLoadBackWithTheirFields()
    {
        var info = new InfoCurrentDay { onlineMinCurDay = 7, showSignCurDay = 2 };

        Utils.Instance.SaveData("day", info);
        var loaded = Utils.Instance.LoadData<InfoCurrentDay>("day")!;

        // The exact text pins field names, their order and the writing of zero values, all of
        // which stored records depend on.
        Assert.Equal("""{"playInterstitialCurDay":0,"playVideoCurDay":0,"onlineMinCurDay":7,"showSignCurDay":2}""", store.GetString("day"));
        Assert.Equal((7, 2), (loaded.onlineMinCurDay, loaded.showSignCurDay));
    }

    [Fact]
    public void LoadDataLeavesAParseFailureToTheCaller()
    {
        store.SetString("day", "{not json");

        Assert.ThrowsAny<JsonException>(() => Utils.Instance.LoadData<InfoCurrentDay>("day"));
    }

    [Fact]
    public void PersistenceWithoutAStoreFailsClearly()
    {
        // The reset also drops the store installed by the constructor, so the next read has
        // nowhere to go and must throw rather than answer a default.
        AppReset.ResetAll();

        Assert.Throws<InvalidOperationException>(() => PrefsUtil.GetString("any"));
    }

    [Fact]
    public void DeviceIdIsMadeOnceAndKept()
    {
        var first = DeviceIdUtil.GetDeviceId();
        // Taken between the two calls: the first must flush once, and the second must leave the
        // count at 1.
        var saves = store.SaveCount;
        var second = DeviceIdUtil.GetDeviceId();

        // One to eight digits are accepted, so callers cannot rely on a fixed length.
        Assert.Matches("^[0-9a-f]{1,8}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, store.GetString(DeviceIdUtil.PreferenceKey));
        Assert.Equal(1, saves);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void AStoredDeviceIdIsReturnedUnchangedEvenWhenNotHexadecimal()
    {
        store.SetString(DeviceIdUtil.PreferenceKey, "Not-Hex id");

        Assert.Equal("Not-Hex id", DeviceIdUtil.GetDeviceId());
        // Writing straight to the store does not raise SaveCount, so zero here means the id was
        // returned without being written again.
        Assert.Equal(0, store.SaveCount);
    }

    [Fact]
    public void DeviceIdsOfSeparateInstallationsDiffer()
    {
        var ids = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            // Clearing the store makes the next call behave like a first launch.
            store.DeleteAll();
            ids.Add(DeviceIdUtil.GetDeviceId());
        }

        // Ids are random and not guaranteed unique, so a few repeats among the 20 are tolerated.
        Assert.True(ids.Count > 15);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(500)]
    public void RandomStringDrawsItsLengthFromTheAlphanumericAlphabet(int length)
    {
        var text = DeviceIdUtil.RandomString(length);

        Assert.Equal(length, text.Length);
        Assert.Matches("^[0-9a-zA-Z]*$", text);
    }

    [Fact]
    public void RandomStringUsesEveryKindOfCharacter()
    {
        // The length keeps the test stable: with an even draw from 62 characters, about one string
        // in four of length 8 has no digit, while at 2,000 a missing kind is practically
        // impossible.
        var text = DeviceIdUtil.RandomString(2_000);

        Assert.Contains(text, char.IsAsciiDigit);
        Assert.Contains(text, char.IsAsciiLetterLower);
        Assert.Contains(text, char.IsAsciiLetterUpper);
    }
}
