/*
 * Checks how DeviceInfoValues reads loosely typed map entries as text or as an int, using one
 * shared map that holds strings, longs, ints, a double, a null and JSON. Entries that are absent
 * or cannot be converted must give an empty string or zero instead of throwing.
 */
using System.Text.Json;
using Pellora.App.Net;

namespace Pellora.App.Tests.Net;

public class DeviceInfoValuesTests
{
    private static readonly Dictionary<string, object?> Info = new()
    {
        ["model"] = "Pixel 9",
        ["osApiLevel"] = 35L,
        ["root"] = 1,
        ["simCard"] = "2",
        ["ssid"] = null,
        ["huge"] = 1L << 40,
        ["ratio"] = 1.5,
        ["json"] = JsonDocument.Parse("{\"v\":\"x\",\"n\":7}").RootElement,
    };

    [Theory]
    [InlineData("model", "Pixel 9")]
    [InlineData("osApiLevel", "35")]
    [InlineData("ratio", "1.5")]
    [InlineData("ssid", "")]
    [InlineData("absent", "")]
    public void Text_IsTheEntrysTextForm_OrEmpty(string key, string expected) =>
        Assert.Equal(expected, DeviceInfoValues.Text(Info, key));

    /// <summary>
    /// A numeric string such as "2" is parsed. The value 1L &lt;&lt; 40 exceeds the int range and
    /// 1.5 is not whole, so both give 0 rather than a truncated number.
    /// </summary>
    [Theory]
    [InlineData("osApiLevel", 35)]
    [InlineData("root", 1)]
    [InlineData("simCard", 2)]
    [InlineData("model", 0)]
    [InlineData("huge", 0)]
    [InlineData("ratio", 0)]
    [InlineData("absent", 0)]
    public void Number_IsTheWholeNumber_OrZero(string key, int expected) =>
        Assert.Equal(expected, DeviceInfoValues.Number(Info, key));

    [Fact]
    public void JsonValues_AndAMissingMap_AreRead()
    {
        JsonElement json = (JsonElement)Info["json"]!;
        // The entries are JsonElement values, one string and one number, so both readers must
        // unwrap them.
        var fromJson = new Dictionary<string, object?> { ["v"] = json.GetProperty("v"), ["n"] = json.GetProperty("n") };

        Assert.Equal("x", DeviceInfoValues.Text(fromJson, "v"));
        Assert.Equal(7, DeviceInfoValues.Number(fromJson, "n"));
        Assert.Equal(string.Empty, DeviceInfoValues.Text(null, "model"));
        Assert.Equal(0, DeviceInfoValues.Number(null, "root"));
    }
}
