/*
 * Checks how ImageShareHelper turns a texture into a JPEG and either saves it to the gallery or
 * hands it to a share sheet. The platform given to the test host decides the saving route: a
 * folder in the editor, a Java call on Android, nothing on a desktop player. Most sharing tests
 * put a recording sheet in place through InstallSheet, share a plain-coloured texture, and then
 * report an outcome by hand to see the cleanup. Encoded pictures are decoded again and compared
 * loosely, since JPEG does not keep exact colours.
 */
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.Platform;
using Pellora.App.Platform.Logging;
using Pellora.App.Tests.Core;
using Pellora.App.Tests.Platform.Bridge;
using Pellora.App.Tests.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Platform;
using SkiaSharp;

namespace Pellora.App.Tests.Features;

public sealed class ImageShareHelperTests
{
    /// <summary>
    /// The extra 4321 ticks are 0.4321 ms. They make sure the file name drops the part below a
    /// millisecond: it must end in 890, with no rounding or further digits.
    /// </summary>
    private static readonly DateTimeOffset Moment = new DateTimeOffset(2026, 3, 4, 5, 6, 7, 890, TimeSpan.Zero).AddTicks(4321);

    [Fact]
    public void A_saved_photo_is_a_decodable_jpeg_in_SavedImages_named_by_prefix_and_milliseconds()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        AppClock.Time = new ManualTimeProvider(Moment);
        using var photo = Filled(64, 48, new Color(0.9f, 0.4f, 0.2f, 1f));

        var name = ImageShareHelper.SavedPhotoFileName();
        ImageShareHelper.Instance.SaveTextureToGallery(name, photo);

        Assert.Equal(AppConfig.SavedPhotoPrefix + "1772600767890.jpg", name);
        // Single also proves that one save leaves exactly one file in the folder.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(host.PersistentDataPath, "SavedImages")));
        Assert.Equal(name, Path.GetFileName(file));
        var bytes = File.ReadAllBytes(file);
        // FF D8 is the marker that opens a JPEG stream, so a picture in another format under a
        // .jpg name fails here.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        using var decoded = Texture2D.Decode(bytes);
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
        AssertClose(new Color(0.9f, 0.4f, 0.2f, 1f), decoded.GetPixel(32, 24));
    }

    /// <summary>
    /// The rows cover parent and sub folders with either slash, an absolute path, a wrong or
    /// doubled extension, an empty stem, an empty name, a space and a NUL character. Each must
    /// throw before the Java side is called.
    /// </summary>
    [Theory]
    [InlineData("../escape.jpg")]
    [InlineData("sub/photo.jpg")]
    [InlineData("sub\\photo.jpg")]
    [InlineData("/abs.jpg")]
    [InlineData("photo.png")]
    [InlineData(".jpg")]
    [InlineData("")]
    [InlineData("with space.jpg")]
    [InlineData("nul\0.jpg")]
    [InlineData("photo.jpg.exe")]
    public void A_file_name_that_is_not_a_plain_jpg_name_is_refused_and_nothing_is_written(string name)
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        using var photo = Filled(8, 8, Color.White);

        Assert.Throws<ArgumentException>(() => ImageShareHelper.Instance.SaveTextureToGallery(name, photo));

        Assert.Empty(host.Java.CallsOf("saveImageToGallery"));
    }

    [Fact]
    public void On_the_phone_the_gallery_gets_the_viewers_name_and_the_jpeg_bytes()
    {
        using var host = new BridgeTestHost(RuntimePlatform.Android);
        // Sets the Java side's reply to true, so the save sees a successful call.
        host.Java.Answer("saveImageToGallery", true);
        using var photo = Filled(20, 10, new Color(0.1f, 0.6f, 0.9f, 1f));

        ImageShareHelper.Instance.SaveTextureToGallery("PL123.jpg", photo);

        var call = Assert.Single(host.Java.CallsOf("saveImageToGallery"));
        Assert.Equal("PL123.jpg", call.Arguments[0]);
        // Java bytes are signed, so the array arrives as sbyte and has to be reinterpreted before
        // decoding. The first two JPEG bytes, for example, come as -1 and -40 and turn back into
        // FF and D8.
        var bytes = ((sbyte[])call.Arguments[1]!).Select(b => unchecked((byte)b)).ToArray();
        using var decoded = Texture2D.Decode(bytes);
        Assert.Equal((20, 10), (decoded.Width, decoded.Height));
    }

    /// <summary>
    /// A desktop player has neither the editor's folder nor the phone's gallery, so the save must
    /// end quietly: no Java call, no SavedImages folder and no error line.
    /// </summary>
    [Fact]
    public void Saving_off_the_phone_and_outside_the_editor_does_nothing_and_raises_no_error()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxPlayer);
        using var photo = Filled(8, 8, Color.White);

        ImageShareHelper.Instance.SaveTextureToGallery("PL1.jpg", photo);

        Assert.Empty(host.Java.Calls);
        Assert.False(Directory.Exists(Path.Combine(host.PersistentDataPath, "SavedImages")));
        Assert.Empty(host.ConsoleErrors);
    }

    /// <summary>
    /// The logged format tells which texture reached the encoder, and the two lines must come in
    /// the order of the two calls. The colour checks show that both routes keep the picture.
    /// </summary>
    [Fact]
    public void A_24_bit_texture_is_encoded_as_it_is_and_any_other_from_a_32_bit_copy()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var colour = new Color(0.2f, 0.8f, 0.3f, 1f);
        using var rgb = new Texture2D(new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgb888x, SKAlphaType.Opaque)));
        Fill(rgb, colour);
        using var rgba = Filled(16, 16, colour);

        using var fromRgb = Texture2D.Decode(ImageShareHelper.EncodeJpg(rgb));
        using var fromRgba = Texture2D.Decode(ImageShareHelper.EncodeJpg(rgba));

        AssertClose(colour, fromRgb.GetPixel(8, 8));
        AssertClose(colour, fromRgba.GetPixel(8, 8));
        Assert.Equal(
            ["ULog[INFO]: texture.format: Rgb888x", "ULog[INFO]: texture.format: Rgba8888"],
            host.ConsoleLines.Where(l => l.Contains("texture.format", StringComparison.Ordinal)).Select(AfterLevel));
        // The caller still owns the texture it passed in; encoding may release its own copy but
        // not this one.
        Assert.False(rgba.IsDisposed);
    }

    [Fact]
    public void A_share_writes_the_temporary_file_and_opens_the_sheet_for_it_without_a_mime_type()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var sheet = InstallSheet();
        using var photo = Filled(30, 20, Color.White);

        ImageShareHelper.Instance.ShareTexture(photo);

        var path = Path.Combine(host.Services.Paths.TemporaryCachePath, "sharedImage.jpg");
        Assert.Equal(path, ImageShareHelper.SharedImagePath());
        Assert.Equal([path], sheet.Files);
        // The order matters: the file is added and the callback set before the sheet opens, so an
        // outcome cannot arrive with nobody listening. The \"none\" records that no MIME type was
        // given.
        Assert.Equal(["add:none", "callback", "share"], sheet.Calls);
        using var decoded = Texture2D.Decode(File.ReadAllBytes(path));
        Assert.Equal((30, 20), (decoded.Width, decoded.Height));
    }

    /// <summary>
    /// Cleanup does not depend on the answer: a cancelled or unknown share must remove the file
    /// just as a completed one does. The sheet's clear call has to be the last one made.
    /// </summary>
    [Theory]
    [InlineData(ShareResult.Shared)]
    [InlineData(ShareResult.NotShared)]
    [InlineData(ShareResult.Unknown)]
    public void Any_outcome_clears_the_sheet_and_removes_the_temporary_file(ShareResult result)
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var sheet = InstallSheet();
        using var photo = Filled(8, 8, Color.White);
        ImageShareHelper.Instance.ShareTexture(photo);

        sheet.Report(result, "com.example.target");

        var path = ImageShareHelper.SharedImagePath();
        Assert.False(File.Exists(path));
        Assert.Empty(sheet.Files);
        Assert.Equal("clear", sheet.Calls[^1]);
        Assert.Contains("ULog[INFO]: share result : " + result, host.ConsoleLines.Select(AfterLevel));
        Assert.Contains("ULog[INFO]: ClearTemporaryFile: " + path, host.ConsoleLines.Select(AfterLevel));
    }

    /// <summary>
    /// Both shares write to the same fixed path, so the blue picture replaces the red one. That
    /// leaves a single file, and the first outcome to arrive removes it and empties the sheet's
    /// list for both.
    /// </summary>
    [Fact]
    public void A_second_share_before_the_outcome_overwrites_the_file_and_the_first_outcome_clears_both()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var sheet = InstallSheet();
        using var red = Filled(8, 8, new Color(1f, 0f, 0f, 1f));
        using var blue = Filled(8, 8, new Color(0f, 0f, 1f, 1f));

        ImageShareHelper.Instance.ShareTexture(red);
        ImageShareHelper.Instance.ShareTexture(blue);

        using (var onDisk = Texture2D.Decode(File.ReadAllBytes(ImageShareHelper.SharedImagePath())))
        {
            AssertClose(new Color(0f, 0f, 1f, 1f), onDisk.GetPixel(4, 4));
        }

        sheet.Report(ShareResult.Shared);
        Assert.False(File.Exists(ImageShareHelper.SharedImagePath()));
        Assert.Empty(sheet.Files);
    }

    [Fact]
    public void An_outcome_after_the_file_is_gone_is_only_logged()
    {
        using var host = new BridgeTestHost(RuntimePlatform.LinuxEditor);
        var sheet = InstallSheet();
        using var photo = Filled(8, 8, Color.White);
        ImageShareHelper.Instance.ShareTexture(photo);
        // Takes the file away before the outcome is reported. The cleanup must notice this and
        // skip both the deletion and its log line, without raising an error.
        File.Delete(ImageShareHelper.SharedImagePath());

        sheet.Report(ShareResult.Shared);

        Assert.DoesNotContain(host.ConsoleLines, l => l.Contains("ClearTemporaryFile", StringComparison.Ordinal));
        Assert.Empty(host.ConsoleErrors);
    }

    /// <summary>
    /// No recording sheet is installed here, so the clipboard route runs. Unlike the reported
    /// outcomes above, it must leave the file on disk, because the copied path is of use only while
    /// the file exists.
    /// </summary>
    [Fact]
    public void On_the_desktop_the_shared_file_path_goes_to_the_clipboard_with_a_toast_and_the_file_stays()
    {
        using var host = new ViewTestHost();
        using var photo = Filled(8, 8, Color.White);

        ImageShareHelper.Instance.ShareTexture(photo);
        host.Host.Step();

        var path = ImageShareHelper.SharedImagePath();
        Assert.Equal(path, host.Services.Clipboard.Text);
        Assert.True(File.Exists(path));
        Assert.True(host.Views.IsOpen(Pellora.App.Core.Const.Toast));
        var toast = host.Views.dic[Pellora.App.Core.Const.Toast];
        Assert.Contains(
            toast.GetComponentsInChildren<Pellora.Engine.UI.Widgets.Text>(),
            label => label.Value == Pellora.App.UI.Localisation.LanguageManager.Instance.GetText(ClipboardShareSheet.CopiedKey));
    }

    /// <summary>
    /// The factory is static, so a test calls this before it shares anything. It hands out the same
    /// sheet on each call, which lets the test inspect the very object the helper used, even across
    /// two shares.
    /// </summary>
    private static RecordingShareSheet InstallSheet()
    {
        var sheet = new RecordingShareSheet();
        ImageShareHelper.CreateShareSheet = () => sheet;
        return sheet;
    }

    /// <summary>
    /// The caller owns the returned texture and disposes it. One flat colour means that a pixel
    /// sampled anywhere should match, with no edges for JPEG to blur.
    /// </summary>
    private static Texture2D Filled(int width, int height, Color colour)
    {
        var texture = new Texture2D(width, height) { Name = "photo" };
        Fill(texture, colour);
        return texture;
    }

    private static void Fill(Texture2D texture, Color colour)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, colour);
            }
        }
    }

    /// <summary>
    /// Cuts off whatever the console puts before the log marker, so lines compare by level and
    /// message. The line must contain the marker: without it IndexOf gives -1 and the slice throws.
    /// </summary>
    private static string AfterLevel(string line) => line[(line.IndexOf("ULog[", StringComparison.Ordinal))..];

    private static void AssertClose(Color expected, Color actual)
    {
        // Allows nearly 13 of 255 levels per channel for JPEG loss: 0.93 passes for an expected
        // 0.9, while 0.8 fails. Alpha is left out because JPEG does not store it.
        const float Tolerance = 0.05f;
        Assert.True(
            MathF.Abs(expected.R - actual.R) < Tolerance && MathF.Abs(expected.G - actual.G) < Tolerance && MathF.Abs(expected.B - actual.B) < Tolerance,
            $"Expected about {expected}, got {actual}.");
    }
}
