using Pellora.Server.Art;
using Pellora.Server.Content;

namespace Pellora.Server.Images;

/// <summary>
/// Every image the server holds, by folder and name, as the app asks for them: each role's avatar, card and chat
/// background under "u" + its padded id, its other photos under its image folder, and the numbered photos of the
/// two generic pools (the app may ask for one more than a pool's count). Nothing outside this list is served.
/// </summary>
internal sealed class ImageCatalogue
{
    private readonly Dictionary<string, Dictionary<string, ArtSubject>> _folders = new(StringComparer.Ordinal);

    public ImageCatalogue(ContentPack pack)
    {
        foreach (var role in pack.Tables.RoleInfo)
        {
            var home = ImageNames.RoleFolder(role.RoleId);
            var looks = pack.Personas.GetValueOrDefault(role.RoleId)?.Appearance;
            Add(home, new ArtSubject(ArtKind.Avatar, role.RoleId, role.RoleType, ImageNames.RoleImage(role.RoleId, ImageNames.AvatarSuffix), looks));
            Add(home, new ArtSubject(ArtKind.Card, role.RoleId, role.RoleType, ImageNames.RoleImage(role.RoleId, ImageNames.CardSuffix), looks));
            Add(home, new ArtSubject(ArtKind.Background, role.RoleId, role.RoleType, ImageNames.RoleImage(role.RoleId, ImageNames.BackgroundSuffix), looks));
            foreach (var name in role.RolePhotoReviewControl.Split(',').Skip(1))
            {
                Add(role.ImgDir, new ArtSubject(ArtKind.RolePhoto, role.RoleId, role.RoleType, name, looks));
            }
        }

        var pools = pack.Tables.ConstantProperties;
        for (var n = 1; n <= pools.CommonCount + 1; n++)
        {
            Add(pools.CommonPic, new ArtSubject(ArtKind.CommonPhoto, 0, 0, ImageNames.PoolImage(ImageNames.CommonPoolDigit, n)));
        }

        for (var n = 1; n <= pools.SubscribeCount + 1; n++)
        {
            Add(pools.SubscribePic, new ArtSubject(ArtKind.SpecialPhoto, 0, 0, ImageNames.PoolImage(ImageNames.SpecialPoolDigit, n)));
        }
    }

    public IEnumerable<(string Folder, ArtSubject Subject)> All =>
        _folders.SelectMany(folder => folder.Value.Values.Select(subject => (folder.Key, subject)));

    public ArtSubject? Find(string folder, string name) =>
        _folders.TryGetValue(folder, out var names) && names.TryGetValue(name, out var subject) ? subject : null;

    private void Add(string folder, ArtSubject subject)
    {
        if (!_folders.TryGetValue(folder, out var names))
        {
            names = new Dictionary<string, ArtSubject>(StringComparer.Ordinal);
            _folders[folder] = names;
        }

        names[subject.Name] = subject;
    }
}
