using System.Globalization;
using Pellora.App.Core.Tables;
using Pellora.Engine.Platform;

namespace Pellora.App.Images;

/// <summary>How image names map to cache keys, image folders, cache file names and server addresses.</summary>
public sealed partial class ImageLoader
{
    /// <summary>Generic chat photos numbered from here on belong to the special set.</summary>
    internal const int SpecialSetStart = 2000;

    /// <summary>The image server's resize request for the small variant (10 % of the full size).</summary>
    internal const string SmallImageQuery = "?image_process=resize,p_10";

    internal static string GetCacheKey(string name, bool thumbnail) => thumbnail ? name + ThumbnailKeySuffix : name;

    /// <summary>The parts of the name at every "_", empty parts kept; a null name reads as "1_1".</summary>
    internal static string[] SplitName(string? name) => name is null ? ["1", "1"] : name.Split('_');

    /// <summary>
    /// The small variant is used only for a thumbnail request of a name with a second part other than "0" and "1":
    /// avatars, card pictures and generic chat photos are always full size.
    /// </summary>
    internal static bool UseSmallImage(string name, bool thumbnail)
    {
        if (!thumbnail)
        {
            return false;
        }

        var parts = SplitName(name);
        return parts.Length >= 2 && parts[1] != "0" && parts[1] != "1";
    }

    /// <summary>
    /// The image folder: "u" + the padded role id for avatar, card and background; the role's own folder for its
    /// photos; the pool folder for generic chat photos. "" when the role is not in the table or a generic name is
    /// not a number.
    /// </summary>
    internal static string GetImageDir(string name)
    {
        var parts = SplitName(name);
        if (parts.Length < 2)
        {
            if (!TryReadNumber(name, out var number))
            {
                return string.Empty;
            }

            var pools = ExelData.Instance.exelData.constantProperties;
            return number >= SpecialSetStart ? pools.subscribePic : pools.commonPic;
        }

        if (parts[1] is "0" or "1" or BgSuffix)
        {
            return "u" + parts[0].PadLeft(3, '0');
        }

        if (TryReadNumber(parts[0], out var roleId))
        {
            foreach (var row in ExelData.Instance.exelData.roleInfo)
            {
                if (row.roleId == roleId)
                {
                    return row.imgDir;
                }
            }
        }

        return string.Empty;
    }

    /// <summary>"d" + the folder's first part + "-" + the 128-bit content hash of the folder name (32 hex digits).</summary>
    internal static string GetSaveDirName(string folder) => "d" + SplitName(folder)[0] + "-" + ContentHash.Compute(folder);

    /// <summary>The name, with ".small.jpg" / ".jpg" (debug switch on) or ".db" / ".data" (off) for small / full.</summary>
    internal string GetSaveFileName(string name, bool thumbnail, bool withExtension)
    {
        if (!withExtension)
        {
            return name;
        }

        var extension = UseSmallImage(name, thumbnail)
            ? (Debug ? ".small.jpg" : ".db")
            : (Debug ? ".jpg" : ".data");
        return name + extension;
    }

    /// <summary>The part of the download address behind the image server's base: "/" + folder + "/" + file.</summary>
    internal static string GetUrlPath(string name, bool thumbnail) =>
        "/" + Uri.EscapeDataString(GetImageDir(name)) + "/" + GetUrlFileName(name, thumbnail);

    internal static string GetUrlFileName(string name, bool thumbnail) =>
        Uri.EscapeDataString(name) + ".jpg" + (UseSmallImage(name, thumbnail) ? SmallImageQuery : string.Empty);

    private static bool TryReadNumber(string text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
}
