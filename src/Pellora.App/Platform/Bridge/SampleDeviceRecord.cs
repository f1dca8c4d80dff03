
/*
 * Supplies the constant JSON text that NativeVexoHelper.GetDeviceInfo parses anew on each call in
 * a desktop editor. The record is independent of that bridge's single-value answers: its brand is
 * "Lumora" and its API level 33, while GetBrand answers "vexo" and GetSdkInt 0. Code that mixes
 * both sources therefore sees two different devices.
 */
namespace Pellora.App.Platform.Bridge;

/// <summary>
/// A device record as the Java layer of an Android phone reports it: the reference key set (59 keys) with
/// sample values. Desktop editor runs answer it in place of a real device.
/// </summary>
internal static class SampleDeviceRecord
{
    /// <summary>
    /// The compiler does not check the JSON, so a syntax slip shows only when the text is parsed.
    /// Dotted names such as "Build.ID" are flat keys, not nested objects. Value kinds matter to
    /// readers: "root" is a number, "vpn" a boolean and "Build.TIME" a string of digits. Some facts
    /// repeat and should change together: 33 in "osApiLevel" and "Build.VERSION.SDK_INT", and 13 in
    /// "osv", "Build.VERSION.RELEASE" and the fingerprint.
    /// </summary>
    public const string Json = """
        {
          "deviceId": "xxxxxxxxxxxxxxxx",
          "appName": "Pellora",
          "pkg": "com.pellora.app",
          "root": 0,
          "vpn": false,
          "ssid": "",
          "simCard": 0,
          "lang": "zh-CN",
          "zoneId": "Asia/Shanghai",
          "appVerCode": 100,
          "appVersion": "1.0.0",
          "arm64": true,
          "vendor": "Lumora",
          "manufacturer": "Lumora",
          "brand": "Lumora",
          "model": "xxxxxxxx",
          "carrier": "",
          "net": "wifi",
          "os": "Android",
          "osv": "13",
          "osApiLevel": 33,
          "glesVer": "3.2",
          "ramSize": "7GB",
          "romUsableSize": "139GB",
          "romTotalSize": "226GB",
          "gaid": "xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx",
          "buildType": "debug",
          "channel": "debug",
          "CertNo": "1a2b3c4d",
          "CertName": "CN=Pellora Debug, O=Pellora, C=US",
          "CertStart": "2024-01-01 00:00:00",
          "CertEnd": "2054-01-01 00:00:00",
          "MD5": "0f1e2d3c4b5a69788796a5b4c3d2e1f0",
          "SHA1": "00112233445566778899aabbccddeeff00112233",
          "SHA1B64": "ABEiM0RVZneImaq7zN3u/wARIjM=",
          "SHA256": "00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff",
          "Build.BOARD": "lumora-board",
          "Build.BOOTLOADER": "unknown",
          "Build.BRAND": "Lumora",
          "Build.ABI": "arm64-v8a",
          "Build.DEVICE": "lumora",
          "Build.DISPLAY": "TQ3A.230805.001",
          "Build.RadioVersion": "",
          "Build.FINGERPRINT": "Lumora/lumora/lumora:13/TQ3A.230805.001/100:user/release-keys",
          "Build.HARDWARE": "lumora",
          "Build.HOST": "build-host",
          "Build.ID": "TQ3A.230805.001",
          "Build.MANUFACTURER": "Lumora",
          "Build.MODEL": "xxxxxxxx",
          "Build.SERIAL": "unknown",
          "Build.PRODUCT": "lumora",
          "Build.TAGS": "release-keys",
          "Build.TIME": "1691193600000",
          "Build.TYPE": "user",
          "Build.USER": "builder",
          "Build.VERSION.RELEASE": "13",
          "Build.VERSION.CODENAME": "REL",
          "Build.VERSION.INCREMENTAL": "100",
          "Build.VERSION.SDK_INT": 33
        }
        """;
}
