using Pellora.App.Platform.Logging;

namespace Pellora.App.Core.Tables;

/// <summary>
/// What the app takes from the content tables the server sends. Every row costs work at start-up (a role's three
/// images are preloaded, its card made) and every photo name a tile on the role's profile, so a table far larger
/// than any catalogue would stall the app; past these bounds the rest is left out and the cut is logged.
/// </summary>
public static class TableLimits
{
    /// <summary>Rows kept of each content table.</summary>
    public const int MaxRows = 1000;

    /// <summary>Photo names kept of one role.</summary>
    public const int MaxPhotosPerRole = 200;

    /// <summary>Leaves the first <see cref="MaxRows"/> rows of a table, logging the cut.</summary>
    public static void Bound<T>(List<T> rows, string table)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count <= MaxRows)
        {
            return;
        }

        ULog.Error("content table ", table, " has ", rows.Count, " rows; the first ", MaxRows, " are used");
        rows.RemoveRange(MaxRows, rows.Count - MaxRows);
    }

    /// <summary>Leaves the first <see cref="MaxPhotosPerRole"/> names of a role's photo list, logging the cut.</summary>
    public static void BoundPhotos(Exel_RoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(role);
        var names = role.rolePhotoReviewControl.Split(',');
        if (names.Length <= MaxPhotosPerRole)
        {
            return;
        }

        ULog.Error("role ", role.roleId, " lists ", names.Length, " photos; the first ", MaxPhotosPerRole, " are used");
        role.rolePhotoReviewControl = string.Join(',', names.Take(MaxPhotosPerRole));
    }
}
