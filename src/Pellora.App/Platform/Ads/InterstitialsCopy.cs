using System.Globalization;
using System.Text;

namespace Pellora.App.Platform.Ads;

/// <summary>The five ad pacing limits handed to the Java ad layer at start-up, as one JSON object.</summary>
public sealed class InterstitialsCopy
{
    public float interstitialsClickRateLimit = 0.11f;
    public int videoPlayDailyLimit = 40;
    public int interstitialsPlayDailyLimit = 50;
    public int interstitialsIntervalTime = 30;
    public int interstitialsRateDailyLimit = 10;

    public InterstitialsCopy(
        float interstitialsClickRateLimit,
        int videoPlayDailyLimit,
        int interstitialsPlayDailyLimit,
        int interstitialsIntervalTime,
        int interstitialsRateDailyLimit)
    {
        this.interstitialsClickRateLimit = interstitialsClickRateLimit;
        this.videoPlayDailyLimit = videoPlayDailyLimit;
        this.interstitialsPlayDailyLimit = interstitialsPlayDailyLimit;
        this.interstitialsIntervalTime = interstitialsIntervalTime;
        this.interstitialsRateDailyLimit = interstitialsRateDailyLimit;
    }

    /// <summary>
    /// The five keys in field order, no white space; the rate always with a decimal point, in invariant notation.
    /// A rate that is not a finite number has no JSON form and is refused.
    /// </summary>
    public string ToJson()
    {
        if (!float.IsFinite(interstitialsClickRateLimit))
        {
            throw new InvalidOperationException(
                $"interstitialsClickRateLimit {interstitialsClickRateLimit} cannot be written as a JSON number.");
        }

        var json = new StringBuilder(160);
        json.Append("{\"interstitialsClickRateLimit\":").Append(FloatText(interstitialsClickRateLimit));
        json.Append(",\"videoPlayDailyLimit\":").Append(Int(videoPlayDailyLimit));
        json.Append(",\"interstitialsPlayDailyLimit\":").Append(Int(interstitialsPlayDailyLimit));
        json.Append(",\"interstitialsIntervalTime\":").Append(Int(interstitialsIntervalTime));
        json.Append(",\"interstitialsRateDailyLimit\":").Append(Int(interstitialsRateDailyLimit));
        return json.Append('}').ToString();
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "InterstitialsCopy: interstitialsClickRateLimit: {0}, videoPlayDailyLimit: {1}, interstitialsPlayDailyLimit: {2}, interstitialsIntervalTime: {3}, interstitialsRateDailyLimit: {4}",
        interstitialsClickRateLimit,
        videoPlayDailyLimit,
        interstitialsPlayDailyLimit,
        interstitialsIntervalTime,
        interstitialsRateDailyLimit);

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Shortest text that reads back as the same float; whole values and exponent forms get a decimal point.
    private static string FloatText(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        var exponent = text.IndexOfAny(['E', 'e']);
        if (text.Contains('.', StringComparison.Ordinal))
        {
            return text;
        }

        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }
}
