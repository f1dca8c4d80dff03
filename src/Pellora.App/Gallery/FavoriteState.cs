namespace Pellora.App.Gallery;

/// <summary>Indexes of a photo viewer's heart sprites in its sprite list.</summary>
public enum FavoriteState
{
    /// <summary>The filled heart: the photo is a favourite.</summary>
    FavoriteChecked = 0,

    /// <summary>The empty heart.</summary>
    FavoriteUnchecked = 1,
}
