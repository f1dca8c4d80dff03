/*
 * Renders each role's packaged pictures to disk, one JPEG per suffix, and returns the paths in the
 * order written. Role 7 gives u007/7_0.jpg, 7_1.jpg and 7_bg.jpg under the target folder.
 */
using Pellora.Server.Art;
using Pellora.Server.Content;

namespace Pellora.Server.Images;

/// <summary>Writes the images the app ships for every role (avatar, card, chat background) in the app's resource layout.</summary>
internal static class PackagedImageExport
{
    public static readonly IReadOnlyList<string> PackagedSuffixes = [ImageNames.AvatarSuffix, ImageNames.CardSuffix, ImageNames.BackgroundSuffix];

    public static IReadOnlyList<string> Write(ContentPack pack, string folder)
    {
        var catalogue = new ImageCatalogue(pack);
        var written = new List<string>();
        foreach (var role in pack.Tables.RoleInfo)
        {
            var roleFolder = ImageNames.RoleFolder(role.RoleId);
            foreach (var suffix in PackagedSuffixes)
            {
                // The catalogue registers these three names for each role of the same table, so a
                // miss means the suffix lists have drifted apart. Files already written stay on
                // disk.
                var subject = catalogue.Find(roleFolder, ImageNames.RoleImage(role.RoleId, suffix))
                    ?? throw new InvalidOperationException($"role {role.RoleId} has no image {suffix}");
                var path = Path.Combine(folder, roleFolder, subject.Name + ".jpg");
                AtomicFile.WriteAllBytes(path, ArtGenerator.RenderJpeg(subject));
                written.Add(path);
            }
        }

        return written;
    }
}
