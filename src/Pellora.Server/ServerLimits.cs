using System.Buffers;

namespace Pellora.Server;

/// <summary>
/// What the server accepts and keeps. The sizes are fixed (the app never comes near them); the row counts bound
/// the database when clients make up device ids, and may be lowered for a small machine or a test.
/// </summary>
public sealed class ServerLimits
{
    /// <summary>Longest device id, in characters of <see cref="DeviceIdAlphabet"/>.</summary>
    public const int MaxDeviceIdLength = 64;

    /// <summary>The characters a device id may hold: ASCII letters, digits and "-", "_", ".", ":".</summary>
    public const string DeviceIdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_.:";

    private static readonly SearchValues<char> DeviceIdCharacters = SearchValues.Create(DeviceIdAlphabet);

    /// <summary>Longest session key, in characters (the app sends 16).</summary>
    public const int MaxSessionKeyLength = 64;

    /// <summary>Largest key-exchange body: 32 RSA blocks. The app's exchange fits in a few.</summary>
    public const int MaxKeyExchangeBytes = 32 * 256;

    /// <summary>Largest push token, in UTF-8 bytes.</summary>
    public const int MaxPushTokenBytes = 4 * 1024;

    /// <summary>Longest language code of a push registration, in characters (the longest well-formed language tag).</summary>
    public const int MaxLangCodeLength = 35;

    /// <summary>Largest feedback entry: description, e-mail and name together, in UTF-8 bytes.</summary>
    public const int MaxFeedbackBytes = 16 * 1024;

    /// <summary>Devices kept at most; a new device past it drops the device whose last key exchange is oldest.</summary>
    public int MaxDevices { get; init; } = 100_000;

    /// <summary>Push tokens kept at most; a new one past it drops the one registered longest ago.</summary>
    public int MaxPushTokens { get; init; } = 20_000;

    /// <summary>Feedback entries kept at most; a new one past it drops the oldest.</summary>
    public int MaxFeedbackEntries { get; init; } = 10_000;

    /// <summary>Whether <paramref name="deviceId"/> is 1 to <see cref="MaxDeviceIdLength"/> characters of <see cref="DeviceIdAlphabet"/>.</summary>
    public static bool IsValidDeviceId(string? deviceId) =>
        !string.IsNullOrEmpty(deviceId)
        && deviceId.Length <= MaxDeviceIdLength
        && deviceId.AsSpan().IndexOfAnyExcept(DeviceIdCharacters) < 0;

    internal void Validate()
    {
        if (MaxDevices < 1 || MaxPushTokens < 1 || MaxFeedbackEntries < 1)
        {
            throw new ArgumentException("MaxDevices, MaxPushTokens and MaxFeedbackEntries must each be at least 1.");
        }
    }
}
