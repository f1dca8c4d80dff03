/*
 * Pins how SystemRegion.CountryCode turns a region name into a two-letter country: trimmed and
 * upper-cased if it names one, otherwise US.
 */
using Pellora.App.Platform;

namespace Pellora.App.Tests.Platform;

public sealed class SystemRegionTests
{
    /// <summary>
    /// XK lies inside the private-use range XA to XZ yet is kept, and QA comes before QM, where the
    /// private-use Q codes begin.
    /// </summary>
    [Theory]
    [InlineData("DE", "DE")]
    [InlineData("br", "BR")]
    [InlineData(" JP ", "JP")]
    // A machine without a region setting: the invariant culture's region.
    [InlineData("IV", "US")]
    [InlineData("", "US")]
    [InlineData(null, "US")]
    // Numeric and private-use codes name no country.
    [InlineData("001", "US")]
    [InlineData("ZZ", "US")]
    [InlineData("AA", "US")]
    [InlineData("QM", "US")]
    [InlineData("XA", "US")]
    [InlineData("XK", "XK")]
    [InlineData("QA", "QA")]
    [InlineData("D1", "US")]
    [InlineData("USA", "US")]
    public void A_region_that_names_no_country_gives_the_default_country(string? region, string expected)
    {
        Assert.Equal(expected, SystemRegion.CountryCode(region));
    }

    [Fact]
    public void The_machines_region_always_gives_a_two_letter_country()
    {
        var code = SystemRegion.CountryCode();

        // The result depends on the machine, so the shape is checked; IV fits that shape and needs
        // its own check.
        Assert.Matches("^[A-Z]{2}$", code);
        Assert.NotEqual("IV", code);
    }
}
