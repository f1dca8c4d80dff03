namespace Pellora.App.Gallery;

/// <summary>Indexes into the main menu's sprite list: tab t's icon is 2t when selected, 2t + 1 otherwise.</summary>
public enum MenuSprite
{
    FindChecked = 0,
    FindUnchecked = 1,
    ChatChecked = 2,
    ChatUnchecked = 3,
    SettingChecked = 4,
    SettingUnchecked = 5,
    FavoriteChecked = 6,
    FavoriteUnchecked = 7,
}
