
namespace Pellora.App.Core;

/// <summary>
/// The app's own installation identity: made once from random material, then kept in the preferences store,
/// so it changes only when the preferences are wiped.
/// </summary>
public static class DeviceIdUtil
{
    public const string PreferenceKey = "_game_device_id";

    private const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>The stored identity, or a new one (1 to 8 lower-case hexadecimal digits) that is stored first.</summary>
    public static string GetDeviceId()
    {
        var stored = PrefsUtil.GetString(PreferenceKey);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        var material = Guid.NewGuid().ToString("N").Trim() + RandomString(8);
        var identity = Crc32.ComputeHex(material);
        PrefsUtil.SetString(PreferenceKey, identity);
        return identity;
    }

    /// <summary><paramref name="length"/> characters drawn uniformly from digits, lower-case and upper-case letters.</summary>
    public static string RandomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
#pragma warning disable CA5394 // Mixed with a random GUID and hashed; the identity is not a secret.
        var random = new Random();
        return string.Create(length, random, static (chars, generator) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = Alphabet[generator.Next(Alphabet.Length)];
            }
        });
#pragma warning restore CA5394
    }
}
