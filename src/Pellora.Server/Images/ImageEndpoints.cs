using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Pellora.Server.Images;

/// <summary>
/// The role-image server: GET /role_img/{folder}/{name}.jpg, and the scaled copy with "?image_process=resize,p_N"
/// (the app asks for p_10). Only catalogued folder and name pairs are answered; anything else is 404.
/// </summary>
internal static class ImageEndpoints
{
    public const string BasePath = "/role_img";
    private const string ResizePrefix = "resize,p_";

    public static void Map(IEndpointRouteBuilder routes, RoleImageCache cache)
    {
        routes.MapGet(BasePath + "/{folder}/{file}", async (HttpContext context, string folder, string file) =>
        {
            if (!file.EndsWith(".jpg", StringComparison.Ordinal))
            {
                return Results.NotFound();
            }

            var name = file[..^4];
            if (!ImageNames.IsSafeSegment(folder) || !ImageNames.IsSafeSegment(name) || cache.Catalogue.Find(folder, name) is not { } subject)
            {
                return Results.NotFound();
            }

            var percent = ParsePercent(context.Request.Query["image_process"].ToString());
            if (percent is null)
            {
                return Results.BadRequest();
            }

            var path = await cache.GetFileAsync(folder, subject, percent.Value).ConfigureAwait(false);
            return Results.File(path, "image/jpeg");
        });
    }

    /// <summary>100 without a query; N for "resize,p_N" with N from 1 to 100; null for anything else.</summary>
    internal static int? ParsePercent(string query)
    {
        if (query.Length == 0)
        {
            return RoleImageCache.FullSize;
        }

        if (!query.StartsWith(ResizePrefix, StringComparison.Ordinal)
            || !int.TryParse(query.AsSpan(ResizePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var percent)
            || percent is < 1 or > 100)
        {
            return null;
        }

        return percent;
    }
}
