namespace Pellora.App.Gallery;

/// <summary>The tabs of the main menu.</summary>
public enum MenuType
{
    Find = 0,
    Chat = 1,
    Setting = 2,
    Favorite = 3,
}
