namespace Pellora.App.Gallery;

/// <summary>Indexes into the discovery tab's sprite list for its role-type buttons.</summary>
public enum TagSprite
{
    TagChecked = 0,
    TagUnchecked = 1,
}
