namespace Pellora.App.Features;

/// <summary>Indexes of the rating prompt's star sprites in its sprite list.</summary>
public enum StarSprite
{
    StarLight = 0,
    StarGray = 1,
}
