using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;

namespace Pellora.App.Features;

/// <summary>
/// Keeps or passes on the photo a viewer shows: encodes its texture as a JPEG and either hands the file to the
/// share sheet or has the bridge store the bytes in the gallery. Owns one share sheet for the whole run.
/// </summary>
public sealed class ImageShareHelper : Singleton<ImageShareHelper>
{
    /// <summary>The file every share writes, in the temporary-cache folder.</summary>
    public const string SharedImageFileName = "sharedImage.jpg";

    public const int JpegQuality = 75;

    private const string JpgExtension = ".jpg";
    private const int MaxFileNameLength = 128;

    private readonly IShareSheet _shareSheet;

    static ImageShareHelper()
    {
        AppReset.Register(() => CreateShareSheet = DefaultShareSheet);
    }

    public ImageShareHelper()
    {
        _shareSheet = CreateShareSheet();
    }

    /// <summary>Makes the share sheet when the helper is created; tests put a recording sheet in its place.</summary>
    internal static Func<IShareSheet> CreateShareSheet { get; set; } = DefaultShareSheet;

    /// <summary>
    /// The name of a photo saved now: the saved-photo prefix, the UTC Unix milliseconds (fraction cut off) and ".jpg".
    /// </summary>
    public static string SavedPhotoFileName()
    {
        var milliseconds = new DateTimeOffset(AppClock.UtcNow).ToUnixTimeMilliseconds();
        return AppConfig.SavedPhotoPrefix + milliseconds.ToString(CultureInfo.InvariantCulture) + JpgExtension;
    }

    /// <summary>A plain ".jpg" file name of ASCII letters, digits, '_' and '-' that cannot leave a folder.</summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxFileNameLength
            || !name.EndsWith(JpgExtension, StringComparison.Ordinal) || name.Length == JpgExtension.Length)
        {
            return false;
        }

        var stem = name.AsSpan(0, name.Length - JpgExtension.Length);
        foreach (var c in stem)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The temporary share file: the temporary-cache folder and "sharedImage.jpg".</summary>
    public static string SharedImagePath() =>
        Path.Combine(EngineRuntime.Current.Services.Paths.TemporaryCachePath, SharedImageFileName);

    /// <summary>Writes the texture as a JPEG to the temporary share file and opens the share sheet for it.</summary>
    public void ShareTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var path = SharedImagePath();
        File.WriteAllBytes(path, EncodeJpg(texture));
        ShareFile(path);
    }

    /// <summary>
    /// Hands the file name and the JPEG bytes to the bridge's gallery save. The bridge's answer is not used: the
    /// viewer confirms on its own.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not a plain ".jpg" file name.</exception>
    public void SaveTextureToGallery(string name, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!IsSafeFileName(name))
        {
            throw new ArgumentException($"\"{name}\" is not a plain .jpg file name.", nameof(name));
        }

        NativeAndroidHelper.Instance.SaveImageToGallery(name, EncodeJpg(texture));
    }

    /// <summary>JPEG bytes at quality 75; a texture that is not 24-bit RGB is encoded from a 32-bit copy.</summary>
    internal static byte[] EncodeJpg(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ULog.Info("texture.format: ", texture.FormatName);
        if (texture.IsRgb24)
        {
            return texture.EncodeToJpg(JpegQuality);
        }

        using var copy = texture.CopyAsRgba32();
        return copy.EncodeToJpg(JpegQuality);
    }

    /// <summary>The share sheet's outcome: logged; the sheet is cleared and the temporary file removed.</summary>
    internal void OnShareResult(ShareResult result, string? target)
    {
        ULog.Info("share result : ", result.ToString());
        _shareSheet.Clear();
        DeleteTempFile(SharedImagePath());
    }

    private static IShareSheet DefaultShareSheet() => new ClipboardShareSheet();

    private static void DeleteTempFile(string path)
    {
        if (File.Exists(path))
        {
            ULog.Info("ClearTemporaryFile: ", path);
            File.Delete(path);
        }
    }

    private void ShareFile(string path)
    {
        _shareSheet.AddFile(path);
        _shareSheet.SetCallback(OnShareResult);
        _shareSheet.Share();
    }
}
