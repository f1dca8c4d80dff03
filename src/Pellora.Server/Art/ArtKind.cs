namespace Pellora.Server.Art;

/// <summary>What an image shows, which decides its size and how it is drawn.</summary>
internal enum ArtKind
{
    /// <summary>"_0": a square head-and-shoulders avatar.</summary>
    Avatar,

    /// <summary>"_1": the role's card picture, portrait format.</summary>
    Card,

    /// <summary>"_bg": the role's chat background, screen format and dark enough for bubbles.</summary>
    Background,

    /// <summary>Any other role photo: the role in a scene.</summary>
    RolePhoto,

    /// <summary>A generic chat photo of the common pool: a scene without a figure.</summary>
    CommonPhoto,

    /// <summary>A generic chat photo of the special pool: a warmer, sparkling scene.</summary>
    SpecialPhoto,
}
